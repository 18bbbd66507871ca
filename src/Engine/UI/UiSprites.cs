/*
 * Holds the sprite names as compile-time string constants and groups them into three arrays: the
 * icons, the stretchable panels, and both together. Nothing here draws or checks a name, and the
 * arrays are written out by hand, so a new constant reaches code that loops over them only once it
 * is added to All and to either Icons or Panels.
 */
namespace Longshot.Engine.UI;

/// <summary>
/// Names of the sprites the renderer can draw. The engine only passes names; the desktop holds
/// a vector recipe for each, so screens need no image files.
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
    /// <summary>
    /// Same text as UiShapes.Star, as with the other shapes and panels named in both classes; a
    /// name is matched by its text, so changing one copy alone would make the two ask for different
    /// sprites.
    /// </summary>
    public const string Star = "star";
    public const string Gear = "gear";
    public const string Shield = "shield";
    public const string Arrow = "arrow";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string CardBack = "card-back";
    public const string Chest = "chest";
    public const string Checkmark = "checkmark";
    public const string Cross = "cross";
    public const string Pistol = "pistol";
    public const string Rifle = "rifle";
    public const string Grenade = "grenade";
    public const string Alarm = "alarm";
    public const string Pause = "pause";
    public const string Sound = "sound";
    public const string Play = "play";
    public const string Glow = "glow";
    /// <summary>
    /// The off state has a name of its own, so showing it means switching the sprite name rather
    /// than setting a flag.
    /// </summary>
    public const string SoundOff = "sound-off";
    public const string Music = "music";
    public const string MusicOff = "music-off";
    public const string Vibration = "vibration";
    public const string VibrationOff = "vibration-off";
    public const string Rays = "rays";
    public const string Gift = "gift";

    // Stretchable panels (nine-sliced: the corners keep their size).
    public const string Panel = "panel";
    public const string PanelOutline = "panel-outline";
    public const string Button = "button";
    public const string Pill = "pill";

    /// <summary>Every name, for galleries and renderer checks.</summary>
    public static readonly string[] All =
    {
        Heart, Bullet, Coin, Lock, AdBadge, HandPointer, Crosshair, ScopeRing, Skull, Star, Gear, Shield,
        Arrow, Circle, Ring, CardBack, Chest, Checkmark, Cross, Pistol, Rifle, Grenade, Alarm, Pause, Sound,
        Play, Glow, SoundOff, Music, MusicOff, Vibration, VibrationOff, Rays, Gift, Panel, PanelOutline, Button, Pill,
    };

    /// <summary>
    /// The first 34 of the 38 entries in All, in the same order; the four left over are those in
    /// Panels.
    /// </summary>
    public static readonly string[] Icons =
    {
        Heart, Bullet, Coin, Lock, AdBadge, HandPointer, Crosshair, ScopeRing, Skull, Star, Gear, Shield,
        Arrow, Circle, Ring, CardBack, Chest, Checkmark, Cross, Pistol, Rifle, Grenade, Alarm, Pause, Sound,
        Play, Glow, SoundOff, Music, MusicOff, Vibration, VibrationOff, Rays, Gift,
    };

    /// <summary>
    /// Repeats the tail of All, so Icons followed by Panels gives All exactly.
    /// </summary>
    public static readonly string[] Panels = { Panel, PanelOutline, Button, Pill };
}
