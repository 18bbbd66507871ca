using Longshot.Game;

namespace Longshot.Bot;

/// <summary>The screens around the levels: the privacy pop-up, the platform's dialogs and ads, and the menu's Play.</summary>
public sealed class MenuPlay
{
    readonly Taps _taps;
    readonly ScreenReader _screen;

    public MenuPlay(Taps taps, ScreenReader screen)
    {
        _taps = taps;
        _screen = screen;
    }

    public string Doing { get; private set; } = "";
    public int AdsClosed { get; private set; }

    /// <summary>Presses on Play so far.</summary>
    public int Presses { get; private set; }

    public void Arrive() { }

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

    public void Step(int buildIndex, double now)
    {
        if (buildIndex == Campaign.LoadingScene)
        {
            if (_screen.Tappable("Accept Button") is { } accept && _taps.Tap(accept, now)) Doing = "accept the privacy policy";
            return;
        }
        if (buildIndex != Campaign.MenuScene) return;
        if (_screen.Tappable("Play Button") is { } play && _taps.Tap(play, now))
        {
            Presses++;
            Doing = "play";
        }
    }

}
