/*
 * Runs small scripts of additions and removals against a multi-valued map. The results of the
 * removals and the final content are compared as text, which covers duplicates, the order of
 * values and the loss of a key with its last value.
 */
using Waymark.Utils;

namespace Longshot.Game.Tests.Markers;

public class MultiMapTests
{
    public static TheoryData<string, string, string> Operations => new()
    {
        // operations ("+k v" add, "-k v" remove), results of the removals, final map
        { "+a 1;+a 2;+b 3", "", "a=1,2;b=3" },
        { "+a 1;+a 1;-a 1", "True", "a=1" },
        { "+a 1;-a 1", "True", "" },
        { "-a 1", "False", "" },
        { "+a 1;-a 2", "False", "a=1" },
        { "+a 1;+b 2;-b 2;+b 3", "True", "a=1;b=3" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Values_gather_per_key_and_an_emptied_key_is_dropped(string ops, string removals, string final)
    {
        var map = new MultiMap<string, int>();
        var results = new List<string>();
        foreach (var op in ops.Split(';'))
        {
            var parts = op[1..].Split(' ');
            if (op[0] == '+') map.Add(parts[0], int.Parse(parts[1]));
            else results.Add(map.Remove(parts[0], int.Parse(parts[1])).ToString());
        }
        Assert.Equal(removals, string.Join(",", results));
        // Sorting by key frees the text from dictionary order, while values keep their stored
        // order. Adding 1 twice and removing it once must leave "a=1", so a removal takes a single
        // occurrence.
        var shown = map.dict.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key}={string.Join(",", kv.Value)}");
        Assert.Equal(final, string.Join(";", shown));
        Assert.Equal(map.dict.ContainsKey("a"), map.TryGetValue("a", out _));
        map.Clear();
        Assert.Equal(0, map.Count);
    }
}
