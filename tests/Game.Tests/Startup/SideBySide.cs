namespace Longshot.Game.Tests.Startup;

/// <summary>Runs two pieces of work on two threads of their own and hands back both results.</summary>
internal static class SideBySide
{
    public static (TA, TB) Run<TA, TB>(Func<TA> a, Func<TB> b)
    {
        TA ra = default!;
        TB rb = default!;
        Exception? failure = null;
        var ta = new Thread(() => { try { ra = a(); } catch (Exception e) { failure = e; } });
        var tb = new Thread(() => { try { rb = b(); } catch (Exception e) { failure = e; } });
        ta.Start();
        tb.Start();
        ta.Join();
        tb.Join();
        if (failure != null) throw new AggregateException(failure);
        return (ra, rb);
    }
}
