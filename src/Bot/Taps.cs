using System.Numerics;

namespace Longshot.Bot;

/// <summary>
/// Taps as a finger makes them: down in one frame, up in the next; the same thing is not tapped
/// again until the screen had time to answer.
/// </summary>
public sealed class Taps
{
    /// <summary>How long the bot waits for an answer before it taps the same thing again.</summary>
    public const double AnswerSeconds = 1.6;

    readonly BotFinger _finger;
    string _last = "";
    double _lastAt = double.NegativeInfinity;
    bool _releaseNext;

    public Taps(BotFinger finger) => _finger = finger;

    /// <summary>How many times in a row the last thing tapped was tapped again (it did not answer).</summary>
    public int Repeats { get; private set; }
    /// <summary>What was tapped last.</summary>
    public string Last => _last;

    /// <summary>A tap is half done (the finger is down and lifts on the next frame).</summary>
    public bool Busy => _releaseNext;

    /// <summary>Lifts the finger of a tap begun last frame; true while that takes this frame.</summary>
    public bool Finish()
    {
        if (!_releaseNext) return false;
        _releaseNext = false;
        _finger.Release();
        return true;
    }

    /// <summary>Taps at the point unless this same thing was tapped a moment ago; true when the finger went down.</summary>
    public bool Tap(string what, Vector2 at, double now, double wait = AnswerSeconds)
    {
        bool same = string.Equals(what, _last, StringComparison.Ordinal);
        if (same && now - _lastAt < wait) return false;
        Repeats = same ? Repeats + 1 : 0;
        _last = what;
        _lastAt = now;
        _finger.Press(at);
        _releaseNext = true;
        return true;
    }

    public bool Tap(in SeenElement element, double now, double wait = AnswerSeconds) => Tap(element.Name, element.Centre, now, wait);

    /// <summary>Forgets the last tap, so the next one may go to the same thing at once.</summary>
    public void Forget()
    {
        _last = "";
        Repeats = 0;
    }
}
