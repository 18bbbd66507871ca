/*
 * Holds a layer's states and the transitions between them, which refer to states by list index.
 * Add both states before naming them in Transition, and don't reorder or remove states afterwards,
 * or the stored indices point elsewhere.
 */
namespace Longshot.Engine.Animation;

public sealed class AnimatorLayer
{
    public string Name { get; }
    public float DefaultWeight { get; init; } = 1f;
    public List<AnimatorState> States { get; } = new();
    public List<AnimatorTransition> Transitions { get; } = new();
    public int DefaultState { get; set; }

    public AnimatorLayer(string name) => Name = name;

    public int AddState(AnimatorState state)
    {
        States.Add(state);
        return States.Count - 1;
    }

    public int IndexOf(string stateName)
    {
        // The first match wins, so a repeated name resolves to the state added earlier.
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == stateName) return i;
        return -1;
    }

    /// <summary>Adds a transition between named states; "*" as the source means any state.</summary>
    public AnimatorLayer Transition(string from, string to, float duration = 0.15f, float? exitTime = null, params AnimatorCondition[] conditions)
    {
        // AnyState and "not found" are both -1, so the check below must look at the text "*"
        // again.
        int f = from == "*" ? AnimatorTransition.AnyState : IndexOf(from);
        int t = IndexOf(to);
        if ((f < 0 && from != "*") || t < 0) throw new ArgumentException($"layer '{Name}' has no state '{(t < 0 ? to : from)}'");
        Transitions.Add(new AnimatorTransition { From = f, To = t, Duration = duration, ExitTime = exitTime, Conditions = conditions });
        return this;
    }
}
