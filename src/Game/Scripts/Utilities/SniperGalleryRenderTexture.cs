/*
 * Listens for gallery texture changes from creation to destruction and passes each announced
 * texture to the RawImage on its own object.
 */
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Managers;

namespace Utilities;

/// <summary>Shows whatever texture the shop gallery's camera draws into now.</summary>
public sealed class SniperGalleryRenderTexture : Component
{
    RawImage? _galleryImage;

    protected override void OnCreate()
    {
        _galleryImage = SceneObject.GetComponent<RawImage>();
        EventManager.Instance.ONSniperGalleryTextureChange += OnTextureChange;
    }

    protected override void OnDestroy()
    {
        // Reading Instance during teardown could create a manager or give null, so HasInstance is
        // asked first.
        if (EventManager.HasInstance) EventManager.Instance.ONSniperGalleryTextureChange -= OnTextureChange;
    }

    void OnTextureChange(RenderTexture texture)
    {
        if (_galleryImage != null) _galleryImage.Texture = texture;
    }
}
