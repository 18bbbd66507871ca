using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

/// <summary>The cover over one zone of the map: it slides away when the player first enters the zone and stays gone.</summary>
public sealed class MaskMovement : Component
{
    public Vector3 targetPoint;
    public float movementDuration = 1.2f;
    /// <summary>
    /// What the mask hides (the zone's icon and name on the map): hidden while the mask stands, so that
    /// nothing of a locked zone shows through it while the map fades; shown when the slide starts.
    /// </summary>
    public SceneObject? coveredContent;

    UiRect _rect = null!;
    int _maskId;

    public int MaskId => _maskId;

    protected override void OnCreate()
    {
        _rect = UiRect.Of(SceneObject);
        _maskId = Transform.Parent!.SiblingIndex;
        if (PersistedStore.HasFlag(PersistedKeys.MaskActivated(_maskId))) SceneObject.SetActive(false);
        else coveredContent?.SetActive(false);
    }

    /// <summary>Starts the slide (the scene may bind it).</summary>
    public void MoveMask()
    {
        coveredContent?.SetActive(true);
        StartRoutine(MoveRoutine());
    }

    IEnumerator MoveRoutine()
    {
        var start = _rect.Transform.LocalPosition;
        for (float t = 0f; t <= movementDuration; t += Time.DeltaTime)
        {
            float p = Easings.QuadEaseOutProgress(t, movementDuration);
            _rect.Transform.LocalPosition = start + (targetPoint - start) * p;
            yield return null;
        }
        PersistedStore.SetFlag(PersistedKeys.MaskActivated(_maskId));
        _rect.Transform.LocalPosition = targetPoint;
        SceneObject.SetActive(false);
    }
}
