/*
 * Opens elevator doors by setting an animator flag and playing a sound, on one of two triggers
 * picked in OnStart. With playOnStart the opening is scheduled at once; otherwise playThisLevel
 * subscribes to the hub, and OnPlayerStartMoving counts departures until it schedules the same
 * OpenElevatorDoor. With neither flag set, the doors wait for an outside call.
 */
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Audio;
using Managers;

/// <summary>The animated doors of an elevator in the scenery: open at the start, or after the player's third departure.</summary>
public class ElevatorExit : Component
{
    public const string MAINDOOR_OPEN = "mainDoorOpen";
    public const string ELEVATOR_OPEN = "elevatorDoorOpen";
    public const float OpenOnStartSpeed = 1.25f;
    public const float OpenOnStartDelay = 0.1f;
    public const int DeparturesBeforeOpening = 3;
    public const float OpenAfterDepartureDelay = 2.5f;
    public const string MissingAnimatorMessage = "Elevator's animator is not assigned for elevator main door (they won't open together)";

    public bool playOnStart;
    public bool playThisLevel;
    public Animator? elevatorAnimator;

    int _playerPointCount;
    AudioSource? _audioSource;
    EventManager? _hub;

    public int PlayerPointCount => _playerPointCount;

    protected override void OnStart()
    {
        _audioSource = GetComponentInChildren<AudioSource>(includeInactive: true);
        // A group already set on the source is kept; only a source without one takes over the
        // group of the effects source.
        if (_audioSource != null && _audioSource.OutputGroup == null && AudioManager.HasInstance)
            _audioSource.OutputGroup = AudioManager.Instance.sfxSource?.OutputGroup;
        if (playOnStart)
        {
            if (elevatorAnimator != null) elevatorAnimator.Speed = OpenOnStartSpeed;
            Invoke(nameof(OpenElevatorDoor), OpenOnStartDelay);
        }
        else if (playThisLevel)
        {
            // Checked before subscribing, so a component that removes itself here leaves _hub null
            // and OnDestroy has nothing to undo.
            if (elevatorAnimator == null)
            {
                Log.Info(MissingAnimatorMessage);
                Destroy(this);
                return;
            }
            _hub = EventManager.Instance;
            _hub.OnPlayerStartMoving += OnPlayerStartMoving;
        }
    }

    protected override void OnDestroy()
    {
        if (_hub != null && !_hub.IsDestroyed) _hub.OnPlayerStartMoving -= OnPlayerStartMoving;
    }

    void OnPlayerStartMoving()
    {
        _playerPointCount++;
        // Equality, not at-least, gives a single opening: the third departure schedules it 2.5 s
        // ahead, and later ones only raise the count.
        if (_playerPointCount == DeparturesBeforeOpening) Invoke(nameof(OpenElevatorDoor), OpenAfterDepartureDelay);
    }

    public void OpenElevatorDoor()
    {
        _audioSource?.Play();
        elevatorAnimator?.SetBool(MAINDOOR_OPEN, true);
    }

    public void CloseElevatorDoor() => elevatorAnimator?.SetBool(ELEVATOR_OPEN, false);
}
