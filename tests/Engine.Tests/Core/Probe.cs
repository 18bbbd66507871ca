using Longshot.Engine;

namespace Longshot.Engine.Tests.Core;

/// <summary>Records every lifecycle step it gets into a shared journal.</summary>
public sealed class Probe : Component
{
    /// <summary>Journal and label picked up by the next probe added (its creation step may run inside AddComponent).</summary>
    /// <remarks>Per thread: test classes add their probes side by side.</remarks>
    [ThreadStatic] public static List<string>? NextJournal;
    [ThreadStatic] public static string? NextLabel;

    public List<string> Journal = NextJournal!;
    public string Label = NextLabel ?? "";
    public Action<Probe>? OnCreateAction;
    public Action<Probe>? OnUpdateAction;

    void Note(string step) => Journal?.Add($"{Label}:{step}");

    protected override void OnCreate() { Note("create"); OnCreateAction?.Invoke(this); }
    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void OnUpdate() { Note("update"); OnUpdateAction?.Invoke(this); }
    protected override void OnLateUpdate() => Note("late");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
    protected override void OnFocusChanged(bool focused) => Note(focused ? "focus" : "blur");

    public int Calls;
    public void Tick() { Calls++; Note("tick"); }
}
