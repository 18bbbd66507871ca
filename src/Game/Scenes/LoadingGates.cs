using System.Numerics;
using Controller.TimeAPI;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Satchel;
using UI;
using Utilities;

namespace Longshot.Game.Scenes;

/// <summary>
/// The loading scene's gates over the cover: the privacy pop-up, the Chinese build's login
/// objects and the no-internet pop-up, each laid out as its component looks it up by child index.
/// </summary>
public static class LoadingGates
{
    public const int PrivacySortingOrder = 100;
    /// <summary>Above the privacy pop-up: nothing can be accepted while offline.</summary>
    public const int GateSortingOrder = 1000;

    const float BoxWidth = 900f;
    const float PrivacyBoxHeight = 700f;
    /// <summary>The pop-up sits low on the cover, under the emblem and the title.</summary>
    const float PrivacyBoxCentre = -540f;
    const float GateBoxHeight = 640f;
    const float TitleSize = 64f;
    const float BodySize = 40f;
    const float LinkSize = 40f;
    const float ButtonLabelSize = 52f;
    const float ButtonWidth = 520f;
    const float ButtonHeight = 150f;
    const float IconSize = 150f;
    const float BoxPadding = 70f;
    static readonly Color Dim = Color.FromBytes(0, 0, 0, 150);
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The privacy panel (a full-window layer) with its pop-up: title, message, link, accept button.</summary>
    public static PrivacyPolicyPanel BuildPrivacyPanel(bool isChinaBuild)
    {
        var canvas = Canvas.Create("Privacy Canvas", PrivacySortingOrder);
        var panelRect = UiBuild.Stretched("Privacy Policy Panel", canvas);
        var panel = panelRect.SceneObject.AddComponent<PrivacyPolicyPanel>();
        panel.isChinaBuild = isChinaBuild;

        var popup = Box("Privacy Pop-up", panelRect, PrivacyBoxHeight, PrivacyBoxCentre);
        float top = PrivacyBoxHeight / 2f;
        Localised(UiBuild.Element("Title", popup, new Vector2(0, top - BoxPadding - 30f), new Vector2(BoxWidth - 2 * BoxPadding, 80f)),
            TextIds.PrivacyPolicy, TitleSize, GamePalette.Accent);
        var body = Localised(UiBuild.Element("Message", popup, new Vector2(0, 85f), new Vector2(BoxWidth - 2 * BoxPadding, 220f)),
            TextIds.PrivacyBody, BodySize, GamePalette.TextMain);
        body.LineSpacing = 1.1f;
        var link = Localised(UiBuild.Element("Privacy Link", popup, new Vector2(0, -75f), new Vector2(BoxWidth - 2 * BoxPadding, 70f)),
            TextIds.PrivacyLink, LinkSize, GamePalette.Accent);
        link.PointerTarget = true;
        link.SceneObject.AddComponent<LinkOpener>();
        var underline = UiBuild.Element("Underline", link.Rect, new Vector2(0.5f, 0f), new Vector2(0, 6f), new Vector2(440f, 3f));
        UiBuild.Image(underline, GamePalette.Accent.WithAlpha(0.7f), pointerTarget: false);
        // Child 3 of the pop-up: the accept button the panel listens to.
        var accept = UiBuild.Button(UiBuild.Element("Accept Button", popup, new Vector2(0, -top + BoxPadding + ButtonHeight / 2f),
            new Vector2(ButtonWidth, ButtonHeight)), GamePalette.Accent);
        var label = Localised(UiBuild.Stretched("Label", accept), TextIds.Accept, ButtonLabelSize, GamePalette.Background);
        label.Font = UiFont.LatinBold;
        Outline(popup);
        popup.Transform.LocalScale = Vector3.Zero;
        return panel;
    }

    /// <summary>The Chinese build's platform SDK starter and login check (they act wherever a scene carries them).</summary>
    public static void BuildChinaLogin()
    {
        new SceneObject(nameof(KestrelInit)).AddComponent<KestrelInit>();
        var login = new SceneObject(nameof(AntiAddictionCheck));
        UiRect.Of(login);
        login.AddComponent<PanelGroup>();
        login.AddComponent<AntiAddictionCheck>();
        login.AddComponent<UserVerified>().isLoginPanel = true;
    }

    /// <summary>The connectivity gate on its canvas with the prober beside it; hidden until the first offline reading.</summary>
    public static InternetConnectionChecker BuildConnectivityGate()
    {
        var canvas = Canvas.Create("No Internet Canvas", GateSortingOrder);
        var panelRect = UiBuild.Stretched("No Internet Panel", canvas);
        // The panel takes every press: the game behind it waits.
        UiBuild.Image(panelRect, Dim);
        var popup = Box("No Internet Pop-up", panelRect, GateBoxHeight, 0f);
        float top = GateBoxHeight / 2f;
        UiBuild.Image(UiBuild.Element("Icon", popup, new Vector2(0, top - BoxPadding - IconSize / 2f), new Vector2(IconSize, IconSize)),
            GamePalette.Bad, UiSprites.Alarm, pointerTarget: false);
        Localised(UiBuild.Element("Title", popup, new Vector2(0, top - 2 * BoxPadding - IconSize - 20f), new Vector2(BoxWidth - 2 * BoxPadding, 90f)),
            TextIds.NoInternet, TitleSize, GamePalette.TextMain);
        var body = Localised(UiBuild.Element("Message", popup, new Vector2(0, -top + BoxPadding + 100f), new Vector2(BoxWidth - 2 * BoxPadding, 200f)),
            TextIds.CheckConnection, BodySize, GamePalette.TextDim);
        body.LineSpacing = 1.15f;
        Outline(popup);
        popup.Transform.LocalScale = Vector3.Zero;
        panelRect.SceneObject.SetActive(false);

        var obj = canvas.SceneObject;
        var gate = obj.AddComponent<InternetConnectionChecker>();
        obj.AddComponent<InternetChecker>();
        canvas.Enabled = false;
        return gate;
    }

    static UiRect Box(string name, UiRect parent, float height, float centreHeight)
    {
        var box = UiBuild.Element(name, parent, Centre, new Vector2(0, centreHeight), new Vector2(BoxWidth, height));
        UiBuild.Image(box, GamePalette.Surface, UiSprites.Panel);
        return box;
    }

    // Added last: the pop-ups' controls keep their child indices and the edge draws over them.
    static void Outline(UiRect box) =>
        UiBuild.Image(UiBuild.Stretched("Edge", box), GamePalette.Accent.WithAlpha(0.35f), UiSprites.PanelOutline, pointerTarget: false);

    /// <summary>A label that takes its line of the language's table, and in the Chinese build its font, when the scene starts.</summary>
    static Text Localised(UiRect rect, int textId, float size, Color color)
    {
        var text = UiBuild.Text(rect, "", size, color);
        text.Font = UiFont.Latin;
        rect.SceneObject.AddComponent<LocalTextSetter>().textIndex = textId;
        return text;
    }
}
