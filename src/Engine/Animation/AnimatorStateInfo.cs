/*
 * An immutable view of a state, compared by value, whose name test is case-sensitive.
 */
namespace Longshot.Engine.Animation;

public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
