namespace Longshot.Engine.Animation;

/// <summary>A body that an animator poses: it names how many bones it has and takes the final pose.</summary>
public interface IPoseTarget
{
    int BoneCount { get; }
    void ApplyPose(Pose pose);
}
