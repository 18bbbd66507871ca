/*
 * Builds the shared UI scene for pointer tests and records, in order, the events its elements
 * receive. Loading the scene runs the builder, which fills Canvas, Back and Front before it calls
 * the optional callback, so the callback may change them. One frame then runs, and the caller can
 * send input once the constructor returns.
 */
using System.Numerics;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

/// <summary>A canvas with two overlapping elements: Back first, Front later (so on top).</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public Canvas Canvas = null!;
    public UiRect Back = null!, Front = null!;
    public readonly List<string> Events = new();

    public UiFixture(Action<UiFixture>? build = null)
    {
        Host = new HeadlessHost();
        Host.Loop.Scenes.Register(0, "ui", () =>
        {
            Canvas = Canvas.Create("Canvas");
            Back = Make("Back", new Vector2(0, 0));
            Front = Make("Front", new Vector2(0, 0));
            build?.Invoke(this);
        });
        Host.LoadScene(0);
        Host.Frame();
    }

    public UiRect Make(string name, Vector2 position, Component? parent = null)
    {
        var rect = UiBuild.Element(name, parent ?? Canvas, position, new Vector2(200, 200));
        UiBuild.Image(rect, Color.White);
        var recorder = rect.SceneObject.AddComponent<Recorder>();
        // One list for all recorders keeps the order of events across elements; the field starts
        // null, so it must be set before input arrives.
        recorder.Events = Events;
        return rect;
    }

    public void Dispose() => Host.Dispose();
}

internal sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Events = null!;
    public void OnPointerDown(PointerEventData data) => Events.Add("down:" + Name);
    public void OnPointerUp(PointerEventData data) => Events.Add("up:" + Name);
    public void OnPointerClick(PointerEventData data) => Events.Add("click:" + Name);
}
