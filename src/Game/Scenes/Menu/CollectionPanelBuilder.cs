/*
 * Lays out a full-screen panel with two four-column grids, one of weapons and one of skins, and
 * leaves it invisible and closed to the pointer. Build creates the panel's children in a fixed
 * order, since that order is what gives them their indices. Grid sizes and places one list, and
 * Entry fills one cell and gives it the button component named by its type argument. The builder
 * keeps no state between calls: everything it makes hangs under the parent passed in.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using UI.WeaponSkin;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Menu;

/// <summary>
/// The collection panel, full screen and closed: children 0 backdrop, 1 title, 2 the sixteen
/// weapons, 3 the eight skins, 4 the close button.
/// </summary>
public static class CollectionPanelBuilder
{
    public const string Name = "Collection Panel";
    /// <summary>
    /// These must match the order in which Build creates the children; anything new directly under
    /// the panel has to come after both grids, or the indices shift.
    /// </summary>
    public const int WeaponsChild = 2, SkinsChild = 3;
    const int Columns = 4;
    /// <summary>
    /// The height just fits an entry's three bands, measured from its top: name 4 to 40, face 41 to
    /// 97, state pill 102 to 142.
    /// </summary>
    const float ItemWidth = 226f, ItemHeight = 150f, ItemGap = 14f;
    const float WeaponsY = 330f, SkinsY = 1120f, LabelHeight = 56f;

    public static CollectionPanel Build(Component parent, bool isMainMenu)
    {
        var panel = UiBuild.Stretched(Name, parent);
        var group = UiBuild.Group(panel);
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksPointer = false;
        UiBuild.Button(UiBuild.Stretched("Backdrop", panel), GamePalette.Background, sprite: null);
        Localised(TopLeft("Title", panel, 0f, 150f, Canvas.ReferenceWidth, 90f), TextIds.CollectionTab, TitleSize, GamePalette.TextMain);
        // Centres the columns: 4 × 226 + 3 × 14 = 946 units, with the remaining width split
        // equally between the two sides.
        float x = (Canvas.ReferenceWidth - Columns * ItemWidth - (Columns - 1) * ItemGap) / 2f;
        var weapons = Grid(panel, "Weapons", TextIds.WeaponsTab, x, WeaponsY, WeaponData.WeaponCount);
        for (int i = 0; i < WeaponData.WeaponCount; i++)
            Entry<WeaponSelectButton>(weapons, i, WeaponData.Shipped[i].weaponName, i < WeaponData.FirstSniperId ? UiSprites.Pistol : UiSprites.Rifle, null);
        var skins = Grid(panel, "Skins", TextIds.Skins, x, SkinsY, WeaponSkinTextures.Count);
        for (int i = 0; i < WeaponSkinTextures.Count; i++)
            Entry<WeaponSkinSelectButton>(skins, i, CollectionShopBuilder.SkinName(i), null, WeaponSkinTextures.Sniper[i]);
        var close = UiBuild.Element("Close", panel, new Vector2(0.5f, 1f), new Vector2(0f, -1600f), new Vector2(420f, 120f), new Vector2(0.5f, 1f));
        UiBuild.Button(close, GamePalette.SurfaceHigh, sprite: UiSprites.Button);
        Localised(UiBuild.Stretched("Label", close), TextIds.Close, HeadingSize, GamePalette.TextMain);
        panel.SceneObject.AddComponent<CollectionPanel>().isMainMenu = isMainMenu;
        return panel.SceneObject.GetComponent<CollectionPanel>()!;
    }

    static UiRect TopLeft(string name, Component parent, float x, float y, float w, float h) =>
        UiBuild.Element(name, parent, new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h), new Vector2(0f, 1f));

    /// <summary>
    /// The panel gains one child per call, the grid itself. The label goes under the title, whose
    /// top is at 150, so 150 is taken off y to bring it back to panel height y.
    /// </summary>
    static UiRect Grid(UiRect panel, string name, int label, float x, float y, int count)
    {
        // Rounds up so that a part-filled last row counts: 16 entries give 4 rows, 17 give 5.
        int rows = (count + Columns - 1) / Columns;
        var grid = TopLeft(name, panel, x, y + LabelHeight, Columns * (ItemWidth + ItemGap), rows * (ItemHeight + ItemGap));
        // The label hangs above the grid but inside the title, so each grid holds only its entries.
        Localised(TopLeft(name + " Label", panel.Transform.GetChild(1).SceneObject.GetComponent<UiRect>()!, x, y - 150f, 800f, LabelHeight), label, BodySize, GamePalette.TextDim, TextAlignment.MiddleLeft);
        return grid;
    }

    /// <summary>
    /// Pass either icon or look: a non-null icon wins, and look is used only without one. Entry 5
    /// lands in column 1, row 1, at x 240 and y 164.
    /// </summary>
    static void Entry<T>(UiRect grid, int i, string name, string? icon, Longshot.Engine.Rendering.Texture? look) where T : CollectionItemButton, new()
    {
        var rect = TopLeft("Entry " + i, grid, (i % Columns) * (ItemWidth + ItemGap), (i / Columns) * (ItemHeight + ItemGap), ItemWidth, ItemHeight);
        UiBuild.Button(rect, GamePalette.SurfaceHigh, sprite: UiSprites.Panel);
        // Between the name on top and the state pill below, touching neither.
        var face = UiBuild.Element("Face", rect, new Vector2(0f, 6f), new Vector2(120f, 56f));
        if (icon != null) Icon(face, icon, GamePalette.TextMain);
        else face.SceneObject.AddComponent<RawImage>(r => { r.Texture = look; r.PointerTarget = false; });
        var nameText = UiBuild.Text(TopLeft("Name", rect, 6f, 4f, ItemWidth - 12f, 36f), "", 22f, GamePalette.TextMain);
        nameText.Font = UiFont.LatinBold;
        LocalisedText.Show(nameText, name);
        // Empty and without size; it holds child slot 2, which keeps the state pill at 3.
        UiBuild.Element("Frame", rect, Vector2.Zero, Vector2.Zero);
        var cost = UiBuild.Element("State", rect, Bottom, new Vector2(0f, 8f), new Vector2(ItemWidth - 20f, 40f), Bottom);
        Panel(cost, GamePalette.Background.WithAlpha(0.6f), UiSprites.Pill);
        Icon(UiBuild.Element("Lock", cost, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(28f, 28f), new Vector2(0f, 0.5f)), UiSprites.Lock, GamePalette.TextDim);
        UiBuild.Text(UiBuild.Element("Label", cost, new Vector2(14f, 0f), new Vector2(ItemWidth - 70f, 40f)), "", 24f, GamePalette.TextMain).Font = UiFont.LatinBold;
        rect.SceneObject.AddComponent<ClickPopUp>();
        rect.SceneObject.AddComponent<T>();
    }
}
