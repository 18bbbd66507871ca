/*
 * Shows the alarm by scaling the icon and its text between zero and full size in answer to
 * EventManager events. isAlerted is a latch shared by the enemy alert and the loud shot: whichever
 * comes first decides the look, and later ones are ignored until a move to the next point or a
 * revive clears it.
 */
using System.Numerics;
using Longshot.Engine;
using Managers;

/// <summary>The alarm icon: up with its text and siren when the enemies are alerted, up alone after a loud shot.</summary>
public sealed class AlarmUI : Component
{
    public bool isAlerted;

    Transform? _text;

    public Transform? AlarmText => _text;

    protected override void OnStart()
    {
        if (Transform.ChildCount > 0) _text = Transform.GetChild(0);
        var hub = EventManager.Instance;
        hub.OnEnemyAlert += OnEnemyAlert;
        hub.OnPlayerShoot += OnPlayerShoot;
        hub.OnMoveNextPoint += OnMoveNextPoint;
        hub.OnEndOfAlert += OnEndOfAlert;
        hub.OnPlayerRevive += OnPlayerRevive;
    }

    protected override void OnDestroy()
    {
        var hub = EventManager.Instance;
        if (hub == null) return;
        hub.OnEnemyAlert -= OnEnemyAlert;
        hub.OnPlayerShoot -= OnPlayerShoot;
        hub.OnMoveNextPoint -= OnMoveNextPoint;
        hub.OnEndOfAlert -= OnEndOfAlert;
        hub.OnPlayerRevive -= OnPlayerRevive;
    }

    void OnEnemyAlert()
    {
        if (isAlerted) return;
        isAlerted = true;
        Transform.LocalScale = Vector3.One;
        SetText(1f);
        AudioManager.Instance.PlayAlarmSoundSfx();
    }

    void OnPlayerShoot(bool isSilencer)
    {
        if (isAlerted || isSilencer) return;
        isAlerted = true;
        Transform.LocalScale = Vector3.One;
        SetText(0f);
    }

    /// <summary>
    /// The only handler that hides the icon itself.
    /// </summary>
    void OnMoveNextPoint()
    {
        isAlerted = false;
        Transform.LocalScale = Vector3.Zero;
        SetText(0f);
    }

    /// <summary>
    /// Takes down the text but leaves the icon and the latch as they are.
    /// </summary>
    void OnEndOfAlert() => SetText(0f);

    /// <summary>
    /// Frees the latch without touching the icon, so the next alert can sound again.
    /// </summary>
    void OnPlayerRevive() => isAlerted = false;

    void SetText(float scale)
    {
        if (_text != null) _text.LocalScale = new Vector3(scale);
    }
}
