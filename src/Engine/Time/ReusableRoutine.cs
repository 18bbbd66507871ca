using System.Collections;

namespace Longshot.Engine;

/// <summary>
/// A routine its owner runs again and again on one handle and one body, so a start in the middle
/// of play makes nothing: the body is rewound (<see cref="IEnumerator.Reset"/>) and runs from the
/// top exactly as a fresh <see cref="Component.StartRoutine"/> of it would. The body must be a
/// hand-written enumerator that can rewind; compiler-made iterators cannot.
/// </summary>
/// <remarks>Whoever holds <see cref="Handle"/> sees the latest run: stopping it stops that one.</remarks>
public sealed class ReusableRoutine
{
    readonly IEnumerator _body;

    /// <summary>Made ahead (when the owner starts, say), with room in the owner's routine list for it.</summary>
    public ReusableRoutine(Component owner, IEnumerator body)
    {
        _body = body;
        Handle = new Routine { Owner = owner };
        owner.Routines ??= new List<Routine>();
        owner.Routines.EnsureCapacity(++owner.ReusableRoutines);
    }

    public Routine Handle { get; }

    public bool IsRunning => Handle.IsRunning;

    /// <summary>Rewinds the body and runs it from the top; a run still going is stopped first. Its first step runs now.</summary>
    public Routine Start()
    {
        var routines = GameLoop.Current.Routines;
        routines.Stop(Handle);
        _body.Reset();
        return routines.Restart(Handle, _body);
    }
}
