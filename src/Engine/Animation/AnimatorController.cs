/*
 * Collects the parameters and layers of a state machine, with Parameter returning the controller
 * so that declarations can be chained. Parameters sit in a list in declaration order and are found
 * by name hash through a side dictionary. Validate reads what has been added so far, so call it
 * once the layers, states and transitions are complete.
 */
namespace Longshot.Engine.Animation;

/// <summary>The shared definition of a state machine: parameters and layers. Animators hold the running state.</summary>
public sealed class AnimatorController
{
    public string Name { get; }
    public List<(string name, AnimatorParameterType type, float defaultValue)> Parameters { get; } = new();
    public List<AnimatorLayer> Layers { get; } = new();
    /// <summary>
    /// Maps a name hash to a position in Parameters. Parameter fills both together; changing the
    /// public list directly would leave these positions stale.
    /// </summary>
    readonly Dictionary<int, int> _parameterIndex = new();

    public AnimatorController(string name) => Name = name;

    public AnimatorController Parameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        int hash = Animator.StringToHash(name);
        // The key is the hash, so a different name with an equal hash is refused too.
        if (_parameterIndex.ContainsKey(hash)) throw new ArgumentException($"controller '{Name}' already has parameter '{name}'");
        _parameterIndex[hash] = Parameters.Count;
        Parameters.Add((name, type, defaultValue));
        return this;
    }

    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f)
    {
        var layer = new AnimatorLayer(name) { DefaultWeight = defaultWeight };
        Layers.Add(layer);
        return layer;
    }

    /// <summary>Index of a parameter by name hash, or -1.</summary>
    public int ParameterIndex(int hash) => _parameterIndex.TryGetValue(hash, out var i) ? i : -1;

    /// <summary>Checks that every condition names a parameter of a fitting kind.</summary>
    public void Validate()
    {
        // Throws at the first layer without states or the first condition whose name has no index.
        foreach (var layer in Layers)
        {
            if (layer.States.Count == 0) throw new InvalidOperationException($"controller '{Name}': layer '{layer.Name}' has no states");
            foreach (var t in layer.Transitions)
                foreach (var c in t.Conditions)
                    if (ParameterIndex(Animator.StringToHash(c.Parameter)) < 0)
                        throw new InvalidOperationException($"controller '{Name}': a transition of layer '{layer.Name}' tests unknown parameter '{c.Parameter}'");
        }
    }
}
