using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes;

/// <summary>A scene whose builder is not written yet: a camera and one line naming it.</summary>
public static class PlaceholderScene
{
    static readonly Color Backdrop = Color.FromBytes(24, 30, 38);

    public static void Build(string title)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -4f);
        camera.AddComponent<Camera>().ClearColor = Backdrop;
        var label = new SceneObject("Title");
        var text = label.AddComponent<WorldText>();
        text.Text = title + " (not built yet)";
        text.Height = 0.3f;
    }
}
