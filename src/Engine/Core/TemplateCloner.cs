/*
 * Rewires a component copy to its own subtree, given a map from template objects to their
 * counterparts in the clone. RemapFields takes the reference fields from FieldsOf, which caches
 * them per type, and passes each value to Remap, which calls itself for the elements of
 * collections. The map must be complete before the call, since a reference missing from it is kept
 * as it is.
 */
using System.Collections;
using System.Reflection;

namespace Longshot.Engine;

/// <summary>
/// Fixes up a cloned component's fields: references into the template's subtree point at the
/// clone's own objects, and lists, arrays and dictionaries get their own copy.
/// </summary>
internal static class TemplateCloner
{
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            // GetFields does not return a base class's private fields for a derived type, so each
            // level is asked for its own. Value-type fields are left out, so a reference inside a
            // struct is not remapped.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType) list.Add(f);
            fields = list.ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }


    public static void RemapFields(Component clone, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(clone.GetType()))
        {
            var value = f.GetValue(clone);
            if (value == null) continue;
            var mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(clone, mapped);
        }
    }

    static object Remap(object value, Dictionary<object, object> map)
    {
        if (value is SceneObject or Transform or Component)
            return map.TryGetValue(value, out var m) ? m : value;
        if (value is string) return value;
        var type = value.GetType();
        if (value is Array array)
        {
            // Clone copies references, not what they point to, so an element such as an inner
            // array needs its own Remap; value-type elements are done at this point.
            var copy = (Array)array.Clone();
            if (!type.GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null) copy.SetValue(Remap(e, map), i);
                }
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var e in list) copy.Add(e == null ? null : Remap(e, map));
            return copy;
        }
        if (value is IDictionary dict && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            // Keys are carried over as they are; just the values are remapped.
            foreach (DictionaryEntry e in dict) copy[e.Key] = e.Value == null ? null : Remap(e.Value, map);
            return copy;
        }
        // Anything else, such as a delegate or a HashSet, stays shared with the template.
        return value;
    }
}
