/// <summary>What a weapon cart tells the upgrade block: locked, or unlocked (the block treats both unlocked values alike).</summary>
public enum CartCondition
{
    Locked = 0,
    UnSelected = 1,
    Selected = 2,
}
