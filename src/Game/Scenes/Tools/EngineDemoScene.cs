/*
 * Sets up a sun, a camera looking down at a checkered floor, and a row of coloured boxes, all in
 * one Build call. Nothing here moves or takes input, which makes it a quick check that lighting,
 * materials and shapes are drawn.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Tools;

/// <summary>The smallest lit scene: a floor, a few boxes and a camera. The window opens it when nothing else is built.</summary>
public static class EngineDemoScene
{
    public const string Key = "engine-demo";

    static readonly Color Floor = Color.FromBytes(86, 92, 84);
    /// <summary>
    /// One box is built per colour, so a new entry here adds a box to the right of the row.
    /// </summary>
    static readonly Color[] BoxColors = { Color.FromBytes(196, 120, 58), Color.FromBytes(86, 128, 170), Color.FromBytes(170, 160, 96) };

    public static void Build()
    {
        var sun = new SceneObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 4f, -7f);
        camera.Transform.EulerAngles = new Vector3(25f, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.ClearColor = Color.FromBytes(140, 170, 200);

        var floor = new SceneObject("Floor");
        floor.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        var fr = floor.AddComponent<ShapeRenderer>();
        fr.Shape = PrimitiveShape.Plane;
        fr.SharedMaterial = new Material(Floor, "floor") { MainTexture = ProceduralTextures.Checker(Color.White, new Color(0.85f, 0.85f, 0.85f)), TextureScale = new Vector2(10f, 10f) };

        for (int i = 0; i < BoxColors.Length; i++)
        {
            var box = new SceneObject("Box " + i);
            // The height of the centre is half the box's height, so each box rests on the floor:
            // box 2 is 1 + 0.5 * 2 = 2 high with its centre at 1. The odd box stands 1.5 further
            // back.
            box.Transform.Position = new Vector3(-1.6f + 1.6f * i, 0.5f + 0.25f * i, 1.5f * (i % 2));
            box.Transform.LocalScale = new Vector3(1f, 1f + 0.5f * i, 1f);
            box.Transform.EulerAngles = new Vector3(0f, 20f * i, 0f);
            box.AddComponent<ShapeRenderer>().SharedMaterial = new Material(BoxColors[i], "box");
        }
    }
}
