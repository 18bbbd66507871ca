using Longshot.Engine;
using Longshot.Engine.Rendering;
using Managers;

namespace Utilities;

/// <summary>
/// On tall screens (height at least twice the width) the shop gallery's camera draws into a
/// 414 x 896 texture of its own, handed to the shop's image; shorter screens keep the set one.
/// </summary>
public sealed class SniperGalleryAspectSetter : Component
{
    public const float DelaySeconds = 0.1f;
    public const float TallRatio = 2f;
    public const int TallWidth = 414, TallHeight = 896;

    Camera? _thisCamera;

    protected override void OnStart()
    {
        _thisCamera = SceneObject.GetComponent<Camera>();
        Invoke(nameof(SendNewTexture), DelaySeconds);
    }

    void SendNewTexture()
    {
        if (_thisCamera == null) return;
        var input = GameLoop.Current.Input;
        if (input.ScreenWidth <= 0 || (float)input.ScreenHeight / input.ScreenWidth < TallRatio) return;
        _thisCamera.TargetTexture = null;
        var texture = new RenderTexture(TallWidth, TallHeight, hasDepth: true, name: "sniper gallery");
        _thisCamera.TargetTexture = texture;
        EventManager.Instance.OnONSniperGalleryTextureChange(texture);
    }
}
