using Longshot.Game;

namespace Longshot.Bot;

/// <summary>The screens around the levels: the privacy pop-up, the platform's dialogs and ads, and the menu's Play.</summary>
public sealed class MenuPlay
{
    readonly Taps _taps;
    readonly ScreenReader _screen;
    readonly LevelPolicy _policy;

    public MenuPlay(Taps taps, ScreenReader screen, LevelPolicy policy)
    {
        _taps = taps;
        _screen = screen;
        _policy = policy;
    }

    public string Doing { get; private set; } = "";
    public int AdsClosed { get; private set; }

    public const double PlayAnswerSeconds = 5;

    /// <summary>Presses on Play so far.</summary>
    public int Presses { get; private set; }

    public void Arrive()
    {
        _shopped = false;
        _pickSkin = false;
    }

    /// <summary>The platform's full-screen pop-ups, which cover everything: true while one is up.</summary>
    public bool Overlay(double now)
    {
        if (_screen.Find("AdBody", "FullScreen") != null)
        {
            // A rewarded ad pays once its countdown ends, when the close button shows.
            if (_screen.Tappable("Close", "FullScreen") is { } close && _taps.Tap(close, now)) { AdsClosed++; Doing = "close the ad"; }
            return true;
        }
        if (_screen.Tappable("NotNow", "FullScreen") is { } notNow)
        {
            if (_taps.Tap(notNow, now)) Doing = "review: not now";
            return true;
        }
        if (_screen.Tappable("LogIn", "FullScreen") is { } logIn)
        {
            if (_taps.Tap(logIn, now)) Doing = "log in";
            return true;
        }
        return false;
    }

    const string HomeTab = "Tab 2", ShopTab = "Tab 0";
    public int AmmoBought { get; private set; }
    bool _shopped;

    readonly List<SeenElement> _prices = new();
    public int SkinsPicked { get; private set; }

    // The shop lesson's gift opens the skin shop: the lesson is done once a skin is picked there, so the
    // bot buys the cheapest one it can and applies it before it closes the shop.
    bool _pickSkin;

    bool ShopLesson(double now)
    {
        if (!_pickSkin) return false;
        _screen.FindAll("Amount", _prices);
        if (_prices.Count == 0) return false;
        SeenElement? pick = null;
        int cheapest = int.MaxValue;
        // The label an owned skin shows, in the build's language.
        string select = global::LocalisedText.GetLocalText(global::Utilities.TextIds.SelectItem);
        foreach (var price in _prices)
        {
            if (string.Equals(price.Text, select, StringComparison.Ordinal)) { pick = price; break; }
            if (price.Text.Contains('/')) continue;
            int cost = ScreenReader.Number(price.Text);
            if (cost > 0 && cost < cheapest) { cheapest = cost; pick = price; }
        }
        if (pick is not { } chosen || chosen.Rect.Transform.Parent?.Parent is not { } item)
        {
            _pickSkin = false;
            return false;
        }
        var at = Engine.UI.UiRect.Of(item.SceneObject).ScreenCenter;
        if (!ScreenReader.Lands(at, item.SceneObject)) return false;
        bool apply = string.Equals(chosen.Text, select, StringComparison.Ordinal);
        if (_taps.Tap(apply ? "apply skin" : "buy skin", at, now))
        {
            SkinsPicked++;
            Doing = apply ? "shop lesson: apply the skin" : "shop lesson: buy a skin";
            if (apply) _pickSkin = false;
        }
        return true;
    }

    // A hand pointer shows what to press (the shop's item after an "out of" toast, a lesson's opener): press it.
    bool FollowHand(double now)
    {
        _screen.FindAll("Hand", _hands);
        foreach (var hand in _hands)
        {
            if (hand.Rect.Transform.Parent is not { } pointed) continue;
            var at = Engine.UI.UiRect.Of(pointed.SceneObject).ScreenCenter;
            if (!ScreenReader.Lands(at, pointed.SceneObject)) continue;
            if (_taps.Tap("hand", at, now))
            {
                HandsFollowed++;
                if (string.Equals(pointed.SceneObject.Name, ShopOpener, StringComparison.Ordinal)) _pickSkin = true;
                Doing = "follow the hand to " + pointed.SceneObject.Name;
            }
            return true;
        }
        return false;
    }

    readonly List<SeenElement> _hands = new();
    const string ShopOpener = "ShopOpener";
    public int HandsFollowed { get; private set; }

    // Low on bullets, the bot buys ammunition in the shop tab first, as a player would.
    bool Shop(double now)
    {
        int bullets = ScreenReader.Number(_screen.TextOf("Label", "Bullets"));
        if (bullets < 0) return false;
        if (bullets < _policy.BulletReserve && !_shopped)
        {
            if (_screen.FindText("Name", "AMMO") is { } name && name.Rect.Transform.Parent is { } tile)
            {
                var at = Engine.UI.UiRect.Of(tile.SceneObject).ScreenCenter;
                if (ScreenReader.Lands(at, tile.SceneObject))
                {
                    if (_taps.Tap("ammo", at, now, wait: 0.4)) { AmmoBought++; Doing = "buy ammunition"; }
                    return true;
                }
            }
            if (_screen.Tappable(ShopTab) is { } shop && _taps.Tap(shop, now)) Doing = "open the shop";
            return true;
        }
        if (bullets >= _policy.BulletReserve) _shopped = true;
        if (_screen.Find("Play Button") == null)
        {
            if (_screen.Tappable(HomeTab) is { } home && _taps.Tap(home, now)) Doing = "back home";
            return true;
        }
        return false;
    }

    public void Step(int buildIndex, double now)
    {
        if (buildIndex == Campaign.LoadingScene)
        {
            if (_screen.Tappable("Accept Button") is { } accept && _taps.Tap(accept, now)) Doing = "accept the privacy policy";
            return;
        }
        if (buildIndex != Campaign.MenuScene) return;
        if (ShopLesson(now)) return;
        // A pop-up over the menu (the daily calendar, a reward dialog): close it as a player would.
        if ((_screen.Tappable("Close Button") ?? _screen.Tappable("Close")) is { } close)
        {
            if (_taps.Tap(close, now)) Doing = "close " + close.Rect.Transform.Parent?.SceneObject.Name;
            return;
        }
        if (FollowHand(now)) return;
        if (Shop(now)) return;
        if (_screen.Find("Play Button") is not { } play) return;
        if (ScreenReader.Lands(play.Centre, play.Rect.SceneObject))
        {
            // A refused Play answers with a toast that then opens the shop: give it the time.
            if (_taps.Tap(play, now, wait: PlayAnswerSeconds))
            {
                Presses++;
                Doing = "play";
            }
            return;
        }
        Doing = "Play is covered";
    }

}
