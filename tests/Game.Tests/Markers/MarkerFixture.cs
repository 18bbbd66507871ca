/*
 * Gives the marker tests a small scene without a window. The constructor starts a headless host,
 * registers one scene whose callback creates the camera, the player and the registry, loads it,
 * and passes player and camera to the registry before the first frame. Tests then place targets
 * and ask for markers, and may swap the template first. Disposing ends the host and the log
 * subscription.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Waymark;

namespace Longshot.Game.Tests.Markers;

/// <summary>
/// The level's marker registry on its own: a camera at the origin looking along +z on a 540 x 960
/// screen, the player beside it, and targets placed by the test.
/// </summary>
sealed class MarkerFixture : IDisposable
{
    public const int Width = 540, Height = 960;
    public HeadlessHost Host { get; }
    public DirectionRegister Register { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public Transform Player { get; private set; } = null!;
    public List<string> Errors { get; } = new();
    /// <summary>
    /// Kept in a field so that Dispose can remove the very delegate that was added.
    /// </summary>
    readonly Action<LogLevel, string> _onLog;

    public MarkerFixture()
    {
        Host = new HeadlessHost(width: Width, height: Height);
        _onLog = (lvl, msg) => { if (lvl == LogLevel.Error) Errors.Add(msg); };
        // Subscribed before the scene loads, so errors logged while it is built are collected too.
        Log.LineWritten += _onLog;
        Host.Loop.Scenes.Register(2, "markers", () =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            Camera = cam.AddComponent<Camera>();
            Camera.FieldOfView = 60f;
            Player = new SceneObject("Player").Transform;
            Player.Position = new Vector3(0, 0, -1);
            Register = MarkerBuilder.Build().GetComponent<DirectionRegister>()!;
        });
        // The callback above runs during this call and fills Camera, Player and Register, which
        // are null until then.
        Host.LoadScene(2);
        Register.SetPlayer(Player);
        Register.SetCamera(Camera);
        Host.RunFrames(1);
    }

    public Transform Target(Vector3 position, string name = "Target")
    {
        var t = new SceneObject(name).Transform;
        t.Position = position;
        return t;
    }

    public BorderDirectionIndicator Border(Vector3 at, Action<BorderDirectionIndicator>? setup = null)
    {
        // The cast holds for the built template. After UseTemplate with another kind, ask the
        // registry directly instead.
        var marker = (BorderDirectionIndicator)Register.CreateDirectionIndicator(Target(at), DirectionIndicatorType.HideWaypoint)!;
        // Runs after the marker is made but before its first frames, so settings count from the
        // first update.
        setup?.Invoke(marker);
        Host.RunFrames(2);
        return marker;
    }

    /// <summary>Swaps the registry's template for a bare one of kind T with the show and hide clips.</summary>
    public T UseTemplate<T>(Action<T>? setup = null) where T : DirectionIndicator, new()
    {
        var template = new SceneObject(typeof(T).Name, Register.Transform);
        UiRect.Of(template).Place(Vector2.Zero, Vector2.Zero, new Vector2(80, 80));
        var clips = template.AddComponent<ClipPlayer>();
        clips.AddClip(new AnimationClip(DirectionIndicator.ShowClipName, 0.25f));
        clips.AddClip(new AnimationClip(DirectionIndicator.HideClipName, 0.2f));
        template.AddComponent<Image>();
        var kind = template.AddComponent<T>();
        // Applied to the template itself, before any copy is made, so each later marker starts
        // with these settings.
        setup?.Invoke(kind);
        template.SetActive(false);
        Register.directionIndicatorPrefab = template;
        return kind;
    }

    /// <summary>
    /// One child is the template. UseTemplate leaves the earlier template in place, so after a swap
    /// that one is counted as well.
    /// </summary>
    public int Markers => Register.Transform.ChildCount - 1;

    public void Dispose()
    {
        // The log event is static: a handler left on it would keep this fixture alive and collect
        // errors from later tests.
        Log.LineWritten -= _onLog;
        Host.Dispose();
    }
}
