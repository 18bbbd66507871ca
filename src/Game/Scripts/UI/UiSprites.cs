using Longshot.Engine.UI;

namespace Longshot.Game;

/// <summary>
/// Names of the sprites the game's screens use: its icons, plus the engine's plain shapes under
/// the same roof. The desktop renderer holds a vector recipe for each, so screens need no image files.
/// </summary>
public static class UiSprites
{
    // Icons (square).
    public const string Heart = "heart";
    public const string Bullet = "bullet";
    public const string Coin = "coin";
    public const string Lock = "lock";
    public const string AdBadge = "ad-badge";
    public const string HandPointer = "hand-pointer";
    public const string Crosshair = "crosshair";
    public const string ScopeRing = "scope-ring";
    public const string Skull = "skull";
    public const string Star = UiShapes.Star;
    public const string Gear = "gear";
    public const string Shield = "shield";
    public const string Arrow = "arrow";
    public const string Circle = UiShapes.Circle;
    public const string Ring = UiShapes.Ring;
    public const string CardBack = "card-back";
    public const string Chest = "chest";
    public const string Checkmark = UiShapes.Checkmark;
    public const string Cross = UiShapes.Cross;
    public const string Pistol = "pistol";
    public const string RouletteDial = "roulette-dial";
    /// <summary>The unlock bar's pistols, one per step of its list (the last ones repeat the first).</summary>
    public static readonly string[] UnlockPistols =
        ["pistol-czp10", "pistol-ronin", "pistol-cm9", "pistol-g19", "pistol-sw500", "pistol-93r", "pistol-swsd40", "pistol-madson", "pistol-g17", "pistol-czp10", "pistol-ronin"];
    public const string Rifle = "rifle";
    public const string Grenade = "grenade";
    public const string Alarm = "alarm";
    public const string Pause = "pause";
    public const string Sound = "sound";
    public const string Play = "play";
    public const string Glow = UiShapes.Glow;
    public const string SoundOff = "sound-off";
    public const string Music = "music";
    public const string MusicOff = "music-off";
    public const string Vibration = "vibration";
    public const string VibrationOff = "vibration-off";
    public const string Rays = "rays";
    public const string Gift = "gift";

    public const string Panel = UiShapes.Panel;
    public const string PanelOutline = UiShapes.PanelOutline;
    public const string Button = UiShapes.Button;
    public const string Pill = UiShapes.Pill;

    public static readonly string[] Icons =
    {
        Heart, Bullet, Coin, Lock, AdBadge, HandPointer, Crosshair, ScopeRing, Skull, Star, Gear, Shield,
        Arrow, Circle, Ring, CardBack, Chest, Checkmark, Cross, Pistol, Rifle, Grenade, Alarm, Pause, Sound,
        Play, Glow, SoundOff, Music, MusicOff, Vibration, VibrationOff, Rays, Gift,
    };

    public static readonly string[] Panels = UiShapes.Panels;

    /// <summary>Every name, for galleries and renderer checks.</summary>
    public static readonly string[] All = [.. Icons, .. Panels];
}
