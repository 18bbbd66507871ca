using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes.Levels;
using Utilities;

namespace Longshot.Game.Scenes.Menu;

/// <summary>
/// The collection shop's weapon-page gallery: a small set far below the play area with its own
/// camera drawing into a texture. Set children: 0 backdrop, 1 the turner with its models, 2 camera.
/// </summary>
public static class SniperGalleryBuilder
{
    public const string Name = "Sniper Gallery Set";
    public const int BackdropChild = 0, TurnerChild = 1, CameraChild = 2;
    // The set's own texture for ordinary screens; tall screens get the 414 x 896 one at start.
    public const int DesignerWidth = 414, DesignerHeight = 736;
    // The shop's weapon events carry list positions (0-7) while the stored sniper is a weapon id (8-15),
    // so the turner has sixteen children and both p and p + 8 show sniper 8 + p: it never opens empty.
    public const int TurnerChildren = 2 * (WeaponData.WeaponCount - WeaponData.FirstSniperId);
    public const float TurnSpeed = 35f;
    public const float TallHeightRatio = SniperGalleryAspectSetter.TallHeight / (float)SniperGalleryAspectSetter.TallWidth;

    static readonly Vector3 SetPosition = new(0f, -200f, 0f);
    static readonly Vector3 ModelSize = new(0.1f, 0.2f, 1.3f);
    // A dark slate like the shop's panels, light enough for the dark rifle to stand out.
    static readonly Color BackdropColor = new(0.3f, 0.35f, 0.42f);
    static readonly Color StockColor = new(0.36f, 0.24f, 0.15f);

    public static (SceneObject set, RenderTexture texture) Build()
    {
        var set = new SceneObject(Name);
        set.Transform.Position = SetPosition;
        LevelShapes.Drawn("Backdrop", set.Transform, PrimitiveShape.Box, new Vector3(0f, 0f, 3f), new Vector3(6f, 8f, 0.2f), new Material(BackdropColor, "gallery backdrop"));

        var turner = new SceneObject("Gallery Weapon", set.Transform);
        var stock = new Material(StockColor, "gallery stock");
        int snipers = WeaponData.WeaponCount - WeaponData.FirstSniperId;
        for (int i = 0; i < TurnerChildren; i++)
        {
            var model = WeaponRackBuilder.SniperModel(turner.Transform, WeaponData.FirstSniperId + i % snipers, ModelSize, stock, backCopy: false, menuCopy: true, centred: true, bare: true);
            // Lying side on across the texture's middle band, muzzle to the right, turning about the vertical.
            model.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        }
        turner.AddComponent<SniperGunRotator>(r =>
        {
            r.sniperGallery = set;
            r.rotationSpeed = TurnSpeed;
            r.rotationVector = Vector3.UnitY;
        });

        var cameraObject = new SceneObject("Gallery Camera", set.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -2.45f);
        var texture = new RenderTexture(DesignerWidth, DesignerHeight, name: "sniper gallery (set)");
        var camera = cameraObject.AddComponent<Camera>();
        camera.TargetTexture = texture;
        camera.FarClip = 10f;
        camera.ClearColor = BackdropColor;
        cameraObject.AddComponent<SniperGalleryAspectSetter>();
        return (set, texture);
    }
}
