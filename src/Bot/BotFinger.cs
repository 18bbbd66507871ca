using System.Numerics;
using Longshot.Engine;

namespace Longshot.Bot;

/// <summary>
/// The bot's one finger: where it is and whether it is down. The host hands it to the loop's input
/// exactly as it hands over the mouse (<see cref="InputState.FeedPointer"/>), before every frame.
/// </summary>
public sealed class BotFinger
{
    public Vector2 Position { get; private set; }
    public bool Down { get; private set; }
    /// <summary>Presses made so far (a tap is one).</summary>
    public int Presses { get; private set; }

    public void Press(Vector2 at)
    {
        Position = at;
        if (!Down) Presses++;
        Down = true;
    }

    public void MoveTo(Vector2 at) => Position = at;

    public void MoveBy(Vector2 delta) => Position += delta;

    public void Release() => Down = false;

    /// <summary>Hands the finger to the loop's input, as the window does with the mouse.</summary>
    public void FeedTo(InputState input) => input.FeedPointer(Position, Down);
}
