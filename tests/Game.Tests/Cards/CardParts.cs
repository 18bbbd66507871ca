/*
 * Finds the spinner window, the wheel and the card views of the running menu for the card tests.
 * The properties search again at every read, so they need a loaded menu scene and follow whatever
 * scene is current. Buttons are reached by child index under the window's frame, so a changed
 * child order has to be matched in the constants they use.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Tests.Menu;

namespace Longshot.Game.Tests.Cards;

/// <summary>The card spinner's and the loot wheel's parts in a running scene, found by their place.</summary>
public static class CardParts
{
    public static Gamble Spinner => MenuFixture.Find<Gamble>("Gamble");
    public static GamblePanel Window => MenuFixture.Find<GamblePanel>("Spin Window");
    public static Transform Frame => Window.Transform.GetChild(GamblePanel.FrameChild);
    public static Button SpinButton => Frame.GetChild(Gamble.SpinButtonChild).SceneObject.GetComponent<Button>()!;
    public static Button RespinButton => Frame.GetChild(Gamble.RespinButtonChild).SceneObject.GetComponent<Button>()!;
    public static Button CloseButton => Frame.GetChild(Gamble.CloseButtonChild).SceneObject.GetComponent<Button>()!;
    /// <summary>
    /// The text sits on the button's first child. It also shows which step the spinner is in, which
    /// RunToClaim uses to wait for the claim.
    /// </summary>
    public static string SpinLabel => SpinButton.Transform.GetChild(0).SceneObject.GetComponent<Longshot.Engine.UI.Text>()!.Content;
    public static float Alpha(Component c) => c.GetComponent<PanelGroup>()!.Alpha;
    /// <summary>
    /// Reads X only. The spinner's tests take 0 as hidden and 1 as shown.
    /// </summary>
    public static float Scale(Component c) => c.Transform.LocalScale.X;

    public static MainMenu.GamblePanel Wheel => GambleCanvas.Instance.Panel;
    public static GambleButton OpenBox => MenuFixture.Find<GambleButton>("Open Box");
    public static CardVisual View(string cardName) => MenuFixture.Find<CardVisual>("Card " + cardName);

    /// <summary>
    /// Find gives null for an unknown name, and the "!" only silences the compiler, so a misspelt
    /// name fails later, where the card is used.
    /// </summary>
    public static Card Named(string name) => CardManager.Instance.alards.Find(c => c.cardName == name)!;
    public static Card FirstCollectible => CardData.Shipped[0];

    /// <summary>Steps until the spinner shows its result and offers the claim.</summary>
    public static void RunToClaim(HeadlessHost host) =>
        Assert.True(host.RunUntil(() => SpinLabel == Gamble.ClaimLabel && !Spinner.isGambling, 10f), "the spin never ended");
}
