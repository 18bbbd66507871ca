using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Menu;
using UI.WeaponSkin;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// A level's copies of the collection shop and panel with their open buttons, on a canvas above
/// the touch layer, so the player can dress up before the first tap; all go at level start.
/// </summary>
public static class LevelCollectionBuilder
{
    public const string CanvasName = "Collection Canvas";
    // Above the start screen's spin window toggle, so an open shop covers it.
    public const int SortingOrder = LevelLootBuilder.SpinSortingOrder + 1;
    public const string ShopButtonName = "Open Shop", PanelButtonName = "Open Collection";
    const float ButtonSize = 150f;

    public static SceneObject Build()
    {
        var canvas = Canvas.Create(CanvasName, SortingOrder);
        OpenButton<OpenShopPanel>(canvas, ShopButtonName, UiSprites.Star, TextIds.Skins, 260f);
        OpenButton<OpenCollectionPanel>(canvas, PanelButtonName, UiSprites.CardBack, TextIds.CollectionTab, 40f);
        CollectionShopBuilder.Build(canvas, isMainMenu: false, isShopTutorial: false, CollectionShopData.Shipped, out var gallery);
        gallery.AddComponent<global::Level.SniperGallery>();
        CollectionPanelBuilder.Build(canvas, isMainMenu: false);
        return canvas.SceneObject;
    }

    static void OpenButton<T>(Canvas canvas, string name, string icon, int label, float y) where T : OpenPanelButton, new()
    {
        var rect = UiBuild.Element(name, canvas, new Vector2(0f, 0.5f), new Vector2(Margin + ButtonSize / 2f, y), new Vector2(ButtonSize, ButtonSize), Centre);
        UiBuild.Button(rect, GamePalette.Surface.WithAlpha(0.95f), sprite: UiSprites.Circle);
        UiBuild.Image(UiBuild.Stretched("Ring", rect), GamePalette.Accent.WithAlpha(0.8f), UiSprites.Ring, pointerTarget: false);
        Icon(UiBuild.Element("Icon", rect, Vector2.Zero, new Vector2(70f, 70f)), icon, GamePalette.TextMain);
        Localised(UiBuild.Element("Label", rect, Bottom, new Vector2(0f, -34f), new Vector2(240f, 36f), Top), label, 24f, GamePalette.TextMain);
        UiBuild.Group(rect);
        rect.SceneObject.AddComponent<T>();
    }
}
