/*
 * Builds the settings tab as two siblings inside one stretched group: the button that stands on
 * the card, then the window that covers the screen. Build runs once per panel and only lays out
 * elements; reacting to taps is left to the SettingsButton, SettingsPanel and SettingsOption
 * components it attaches. The window is created hidden but active, so it is shown by changing its
 * group and body scale rather than by building it again. Row turns each entry of Rows into one
 * toggle line.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using UI.Settings;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Menu;

/// <summary>
/// The settings tab's content: a wide gear button on the card and, over the whole screen, the
/// settings window with its sound, music and vibration toggles.
/// </summary>
public static class SettingsBuilder
{
    const float ButtonWidth = 760f, ButtonHeight = 200f;
    /// <summary>
    /// The first two numbers repeat TabPanelBuilder's layout: TopBarHeight + 40 is its CardTop and
    /// 120 its HeaderHeight. The button therefore starts 150 below the card's header, and a change
    /// to either value there has to be repeated here.
    /// </summary>
    const float ButtonTop = TopBarHeight + 40f + 120f + 150f;
    const float BodyWidth = 900f, BodyHeight = 860f;
    /// <summary>
    /// Rows step by 170 + 34 = 204, so the three tops lie 210, 414 and 618 below the body's top.
    /// The last row ends at 788, which leaves 72 of the 860 body height free; a fourth row needs a
    /// taller body.
    /// </summary>
    const float RowHeight = 170f, RowGap = 34f, FirstRowY = 210f;
    const float ToggleWidth = 230f, ToggleHeight = 120f;
    const float PressDepth = 14f;
    const float CloseSize = 110f;

    /// <summary>
    /// The order here is the order on screen, top to bottom. Row also recognises each entry by its
    /// text id, so a new entry needs a name and a flag there too.
    /// </summary>
    static readonly (int Text, string On, string Off)[] Rows =
    {
        (TextIds.Sound, UiSprites.Sound, UiSprites.SoundOff),
        (TextIds.Music, UiSprites.Music, UiSprites.MusicOff),
        (TextIds.Vibration, UiSprites.Vibration, UiSprites.VibrationOff),
    };

    public static void Build(UiRect panel)
    {
        var group = UiBuild.Stretched("Settings", panel);
        Icon(UiBuild.Element("Watermark", panel, new Vector2(0f, -140f), new Vector2(520f, 520f)), UiSprites.Gear, GamePalette.TextDim.WithAlpha(0.045f));
        // The watermark was added to the panel after the group, so the group is moved to the end
        // again to keep the button and window in front of it.
        group.Transform.SetAsLastSibling();
        OpenButton(group);
        Window(group);
    }

    static void OpenButton(UiRect group)
    {
        var rect = UiBuild.Element("Settings Button", group, Top, new Vector2(0f, -ButtonTop), new Vector2(ButtonWidth, ButtonHeight), Centre);
        UiBuild.Button(rect, GamePalette.SurfaceHigh);
        UiBuild.Image(UiBuild.Stretched("Inset", rect, 10f), GamePalette.Background.WithAlpha(0.3f), UiSprites.Panel, pointerTarget: false);
        UiBuild.Image(UiBuild.Element("Edge", rect, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(10f, ButtonHeight - 60f), new Vector2(0f, 0.5f)),
            GamePalette.Accent, UiSprites.Pill, pointerTarget: false);
        Icon(UiBuild.Element("Icon", rect, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(120f, 120f), new Vector2(0f, 0.5f)), UiSprites.Gear, GamePalette.Accent);
        Localised(UiBuild.Element("Label", rect, new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(480f, 90f), new Vector2(0f, 0.5f)),
            TextIds.SettingsTab, HeadingSize + 8f, GamePalette.TextMain, TextAlignment.MiddleLeft);
        Icon(UiBuild.Element("Chevron", rect, new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(56f, 56f), new Vector2(1f, 0.5f)), UiSprites.Play, GamePalette.TextDim);
        rect.SceneObject.AddComponent<SettingsButton>();
    }

    /// <summary>
    /// The dimming image sits on the window itself and the visible box is its child, so scaling the
    /// body leaves the dimming at full size. The close button is built after the header because it
    /// overlaps it.
    /// </summary>
    static void Window(UiRect group)
    {
        var window = UiBuild.Stretched("Settings Panel", group);
        var panelGroup = UiBuild.Group(window);
        // All three group settings are needed at the start: alpha alone would leave an invisible
        // full-screen layer that still takes the taps meant for the open button and the menu.
        panelGroup.Alpha = 0f;
        panelGroup.Interactable = false;
        panelGroup.BlocksPointer = false;
        // Dims the menu behind the window and keeps its taps away while the window is up.
        UiBuild.Image(window, GamePalette.Background.WithAlpha(0.75f));

        var body = UiBuild.Element("Body", window, Centre, new Vector2(0f, 60f), new Vector2(BodyWidth, BodyHeight), Centre);
        // Shrinks the body to nothing in x and y until something scales it up; making the group
        // visible is not enough to show the window.
        body.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        Panel(body, GamePalette.Surface);
        Header(body);
        UiBuild.Image(UiBuild.Element("Rule", body, Top, new Vector2(0f, -150f), new Vector2(BodyWidth - 100f, 4f)), GamePalette.Accent, UiSprites.Pill, pointerTarget: false);
        for (int i = 0; i < Rows.Length; i++) Row(body, i);
        CloseButton(body);
        window.SceneObject.AddComponent<SettingsPanel>();
    }

    static void Header(UiRect body)
    {
        var header = UiBuild.Element("Header", body, Top, new Vector2(0f, -20f), new Vector2(BodyWidth - 40f, 120f));
        Panel(header, GamePalette.SurfaceHigh);
        Icon(UiBuild.Element("Icon", header, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(76f, 76f), new Vector2(0f, 0.5f)), UiSprites.Gear, GamePalette.Accent);
        Localised(UiBuild.Element("Title", header, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(560f, 70f), new Vector2(0f, 0.5f)),
            TextIds.SettingsTab, HeadingSize, GamePalette.TextMain, TextAlignment.MiddleLeft);
    }

    static void Row(UiRect body, int i)
    {
        var (text, on, off) = Rows[i];
        // Y runs upwards, so distances down from the body's top are negated: i = 1 gives -(210 +
        // 204) = -414.
        float y = -(FirstRowY + i * (RowHeight + RowGap));
        var row = UiBuild.Element(text == TextIds.Sound ? "Sound Row" : text == TextIds.Music ? "Music Row" : "Vibration Row",
            body, Top, new Vector2(0f, y), new Vector2(BodyWidth - 80f, RowHeight), Top);
        // Child 0: where a press pushes the toggle, straight below its rest place.
        var toggleAt = new Vector2(-40f, 0f);
        // Shares the toggle's anchor, size and pivot, so the two positions compare directly: the
        // toggle rests at (-40, 0) and this spot is at (-40, -14). It must stay the first element
        // created in the row to remain child 0.
        UiBuild.Element("Pressed Spot", row, new Vector2(1f, 0.5f), toggleAt - new Vector2(0f, PressDepth), new Vector2(ToggleWidth, ToggleHeight), new Vector2(1f, 0.5f));
        Panel(UiBuild.Stretched("Plate", row), GamePalette.SurfaceHigh.WithAlpha(0.7f));
        Icon(UiBuild.Element("Kind", row, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(84f, 84f), new Vector2(0f, 0.5f)), on, GamePalette.TextDim);
        Localised(UiBuild.Element("Label", row, new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(380f, 70f), new Vector2(0f, 0.5f)),
            text, BodySize + 4f, GamePalette.TextMain, TextAlignment.MiddleLeft);

        var toggle = UiBuild.Element("Toggle", row, new Vector2(1f, 0.5f), toggleAt, new Vector2(ToggleWidth, ToggleHeight), new Vector2(1f, 0.5f));
        UiBuild.Button(toggle, GamePalette.Accent, sprite: UiSprites.Pill);
        UiBuild.Image(UiBuild.Stretched("Inset", toggle, 8f), GamePalette.Background.WithAlpha(0.55f), UiSprites.Pill, pointerTarget: false);
        UiBuild.Image(UiBuild.Element("Shine", toggle, Top, new Vector2(0f, -14f), new Vector2(ToggleWidth - 70f, 6f)), Color.White.WithAlpha(0.3f), UiSprites.Pill, pointerTarget: false);
        // Starts with the on picture whatever the stored setting is; the off picture is handed to
        // the option below.
        Icon(UiBuild.Element("State", toggle, Vector2.Zero, new Vector2(80f, 80f)), on, GamePalette.TextMain);
        var option = toggle.SceneObject.AddComponent<SettingsOption>();
        // Exactly one of the three flags is true for each entry in Rows, and it tells the option
        // which setting it stands for.
        option.sound = text == TextIds.Sound;
        option.music = text == TextIds.Music;
        option.vibration = text == TextIds.Vibration;
        option.offSprite = off;
    }

    static void CloseButton(UiRect body)
    {
        // The 110 circle spans 25 to 135 below the body's top, centred on the header strip that
        // spans 20 to 140.
        var rect = UiBuild.Element("Close Button", body, new Vector2(1f, 1f), new Vector2(-45f, -25f), new Vector2(CloseSize, CloseSize), new Vector2(1f, 1f));
        UiBuild.Button(rect, GamePalette.Bad, sprite: UiSprites.Circle);
        Icon(UiBuild.Element("Icon", rect, Vector2.Zero, new Vector2(56f, 56f)), UiSprites.Cross, Color.White);
    }
}
