/*
 * Animates a box with routines: ScaleIn grows it from nothing, then starts Bob, which moves it up
 * and down until MakeBoxOpened stops it. OnStart records the resting position that both the bob
 * and the opening return to.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

/// <summary>The reveal screen's box: pops in, then bobs until it is opened.</summary>
public sealed class LootBox : Component
{
    public const float ScaleInSeconds = 0.5f, ScaleInOvershoot = 2f;

    public float verticalOffset = 30f;
    public float movementTime = 0.6f;
    public string openedBox = "";

    Image? _boxImage;
    UiRect? _rect;
    Vector3 _startPosition;
    float _targetY;
    Routine? _signalRoutine;

    public bool IsOpened { get; private set; }
    public Vector3 StartPosition => _startPosition;

    protected override void OnStart()
    {
        _boxImage = GetComponent<Image>();
        _rect = GetComponent<UiRect>();
        _startPosition = Transform.LocalPosition;
        _targetY = _startPosition.Y + verticalOffset;
        StartRoutine(ScaleIn());
    }

    IEnumerator ScaleIn()
    {
        // Only x and y are animated; the depth scale is kept as it was.
        float z = Transform.LocalScale.Z;
        for (float t = 0f; t <= ScaleInSeconds; t += Time.DeltaTime)
        {
            float s = Easings.easeOutBack(0f, 1f, t / ScaleInSeconds, ScaleInOvershoot);
            Transform.LocalScale = new Vector3(s, s, z);
            yield return null;
        }
        // The loop ends on the first frame past the duration, so the last eased value may miss 1;
        // this sets it exactly.
        Transform.LocalScale = new Vector3(1f, 1f, z);
        StartSignalRoutine();
    }

    public void StartSignalRoutine()
    {
        // Stopping the earlier routine first keeps two bobs from writing the height at once.
        StopRoutine(_signalRoutine);
        _signalRoutine = StartRoutine(Bob());
    }

    IEnumerator Bob()
    {
        while (true)
        {
            // Read once per cycle, so a changed movementTime takes effect at the next rise. At 0.6
            // a full cycle lasts about 1.2 s.
            float d = movementTime;
            for (float t = 0f; t <= d; t += Time.DeltaTime)
            {
                // From a resting height of 100 with an offset of 30 the box rises to 130, slowing
                // near the top, then falls back, speeding up.
                SetY(_startPosition.Y + (_targetY - _startPosition.Y) * Math.Clamp(Easings.QuadEaseOut(t, 0f, 1f, d), 0f, 1f));
                yield return null;
            }
            for (float t = 0f; t <= d; t += Time.DeltaTime)
            {
                SetY(_targetY + (_startPosition.Y - _targetY) * Math.Clamp(Easings.QuadEaseIn(t, 0f, 1f, d), 0f, 1f));
                yield return null;
            }
        }
    }

    void SetY(float y)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    public void MakeBoxOpened()
    {
        StopRoutine(_signalRoutine);
        IsOpened = true;
        if (_boxImage != null && openedBox.Length > 0) _boxImage.Sprite = openedBox;
        // The bob can be stopped at any height, so the box is put back at rest.
        Transform.LocalPosition = _startPosition;
    }
}
