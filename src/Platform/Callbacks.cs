using Longshot.Engine;

namespace Longshot.Platform;

/// <summary>
/// Raises a stand-in's event one subscriber at a time, in subscription order, each inside a
/// guard: a faulty listener is logged and does not keep the others from hearing it.
/// </summary>
internal static class Callbacks
{
    public static void Raise(Action? handler, string where)
    {
        if (handler == null) return;
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Guard.Report(e, where); }
        }
    }

    public static void Raise<T>(Action<T>? handler, T a, string where)
    {
        if (handler == null) return;
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action<T>)d)(a); }
            catch (Exception e) { Guard.Report(e, where); }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handler, T1 a, T2 b, string where)
    {
        if (handler == null) return;
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action<T1, T2>)d)(a, b); }
            catch (Exception e) { Guard.Report(e, where); }
        }
    }

    public static void Raise<T1, T2, T3>(Action<T1, T2, T3>? handler, T1 a, T2 b, T3 c, string where)
    {
        if (handler == null) return;
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action<T1, T2, T3>)d)(a, b, c); }
            catch (Exception e) { Guard.Report(e, where); }
        }
    }
}
