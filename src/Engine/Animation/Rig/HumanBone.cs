namespace Longshot.Engine.Animation.Rig;

/// <summary>The bones of the block humanoid, parents before children.</summary>
public enum HumanBone
{
    Hips, Spine, Spine1, Spine2, Neck, Head,
    ShoulderL, UpperArmL, ForearmL, HandL,
    ShoulderR, UpperArmR, ForearmR, HandR,
    ThighL, ShinL, FootL,
    ThighR, ShinR, FootR,
}
