using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

/// <summary>The cover over one zone of the map: it slides away when the player first enters the zone and stays gone.</summary>
public sealed class MaskMovement : Component
{
    public Vector3 targetPoint;
    public float movementDuration = 1.2f;

    UiRect _rect = null!;
    int _maskId;

    public int MaskId => _maskId;

    protected override void OnCreate()
    {
        _rect = UiRect.Of(SceneObject);
        _maskId = Transform.Parent!.SiblingIndex;
        if (PersistedStore.HasFlag(PersistedKeys.MaskActivated(_maskId))) SceneObject.SetActive(false);
    }

    /// <summary>Starts the slide (the scene may bind it).</summary>
    public void MoveMask() => StartRoutine(MoveRoutine());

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
