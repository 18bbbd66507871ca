/*
 * Supplies the drawing callbacks for the UI icons: All pairs a UiSprites key with a callback, and
 * nothing is drawn until that callback is run with a SpritePainter. A growth g and a colour c
 * recur in the shape code: a shape is drawn enlarged by g on its sides for the outline, then at g
 * = 0 for the fill, either through Outlined or by calling a local function twice. What is drawn
 * later covers what came before, so the order of calls inside a recipe is its layering. Details
 * such as highlights and creases follow the outlined shape and get no outline of their own. The
 * recipes share only read-only colours and shape tables, so they can run in any order.
 */
using Longshot.Engine.UI;
using Longshot.Game;
using Raylib_cs;
using static Longshot.Desktop.Rendering.SpritePainter;
using Color = Raylib_cs.Color;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Vector recipes of the icons, drawn in a 0..100 box (y down). Light icons are white with an ink
/// outline so a tint recolours them; objects with a colour of their own (coin, heart) carry it.
/// </summary>
internal static class IconRecipes
{
    /// <summary>
    /// The palette for icons that carry their own colours. White, Ink, Hex and OutlineWeight come
    /// from SpritePainter through the static using.
    /// </summary>
    static readonly Color Gold = Hex(0xF2B33D), GoldDark = Hex(0xB9791F), GoldLight = Hex(0xFFD877);
    static readonly Color Blood = Hex(0xE0443E), BloodDark = Hex(0x9E2323), Bone = Hex(0xEEE8DA);
    static readonly Color Steel = Hex(0x8C99A6), SteelDark = Hex(0x4B5660), Wood = Hex(0x8A5A34), WoodDark = Hex(0x5E3B20);
    static readonly Color Olive = Hex(0x5E6B3A), OliveDark = Hex(0x3C4524), Navy = Hex(0x1F2F45), Accent = Hex(0xF28C28);

    /// <summary>
    /// An iterator, so entries are made one by one as the caller enumerates. The loop at the end
    /// needs UiSprites.UnlockPistols to have an entry for each row of UnlockPistolShapes, or the
    /// indexing throws partway through the enumeration.
    /// </summary>
    public static IEnumerable<SpriteRecipe> All()
    {
        yield return new(UiSprites.Heart, Heart);
        yield return new(UiSprites.Bullet, Bullet);
        yield return new(UiSprites.Coin, Coin);
        yield return new(UiSprites.Lock, Lock);
        yield return new(UiSprites.AdBadge, AdBadge);
        yield return new(UiSprites.HandPointer, Hand);
        yield return new(UiSprites.Crosshair, Crosshair);
        yield return new(UiSprites.ScopeRing, Scope);
        yield return new(UiSprites.Skull, Skull);
        yield return new(UiSprites.Star, Star);
        yield return new(UiSprites.Gear, Gear);
        yield return new(UiSprites.Shield, Shield);
        yield return new(UiSprites.Arrow, Arrow);
        yield return new(UiSprites.Circle, p => p.Circle(50, 50, 49, White));
        yield return new(UiSprites.Ring, p => p.Ring(50, 50, 40, 49, White));
        // This calls Raylib directly instead of a painter method, so the box units must go through
        // p.S by hand. The outer colour is white at zero alpha, not black, so the glow fades
        // without darkening.
        yield return new(UiSprites.Glow, p => Raylib.DrawCircleGradient((int)p.S(50), (int)p.S(50), p.S(50), White, new Color(255, 255, 255, 0)));
        yield return new(UiSprites.CardBack, CardBack);
        yield return new(UiSprites.Chest, Chest);
        // Stroke width grows by g * 2 because the growth is wanted on both sides of the line.
        yield return new(UiSprites.Checkmark, p => p.Outlined((g, c) => p.Stroke(16 + g * 2, c, 18, 52, 40, 74, 82, 28), White));
        // Both bars sit in one callback so that they are outlined as a single shape; outlined one
        // after the other, the second bar's outline would cut across the first.
        yield return new(UiSprites.Cross, p => p.Outlined((g, c) => { p.Stroke(16 + g * 2, c, 24, 24, 76, 76); p.Stroke(16 + g * 2, c, 76, 24, 24, 76); }, White));
        yield return new(UiSprites.Pistol, Pistol);
        yield return new(UiSprites.Rifle, Rifle);
        yield return new(UiSprites.Grenade, Grenade);
        yield return new(UiSprites.Alarm, Alarm);
        yield return new(UiSprites.Pause, p => p.Outlined((g, c) => { p.Rounded(24 - g, 18 - g, 18 + 2 * g, 64 + 2 * g, 5, c); p.Rounded(58 - g, 18 - g, 18 + 2 * g, 64 + 2 * g, 5, c); }, White));
        // The closed stroke fattens the triangle by 5 + g around its path and carries all the
        // growth; the polygon only fills the middle, so it needs no g.
        yield return new(UiSprites.Play, p => p.Outlined((g, c) => { p.Stroke(10 + 2 * g, c, 30, 20, 80, 50, 30, 80, 30, 20); p.Poly(c, 30, 20, 80, 50, 30, 80); }, White));
        yield return new(UiSprites.Sound, Sound);
        yield return new(UiSprites.SoundOff, p => Struck(p, (g, c) => Speaker(p, g, c)));
        yield return new(UiSprites.Music, p => p.Outlined((g, c) => Note(p, g, c), White));
        yield return new(UiSprites.MusicOff, p => Struck(p, (g, c) => Note(p, g, c)));
        yield return new(UiSprites.Vibration, p => p.Outlined((g, c) => Phone(p, g, c, true), White));
        yield return new(UiSprites.VibrationOff, p => Struck(p, (g, c) => Phone(p, g, c, false)));
        yield return new(UiSprites.Rays, Rays);
        yield return new(UiSprites.Gift, Gift);
        yield return new(UiSprites.RouletteDial, RouletteDial);
        for (int i = 0; i < UnlockPistolShapes.Length; i++)
        {
            // A copy local to the iteration. The lambda would otherwise capture the loop's single
            // i, and a callback run after the loop would index one past the end of the table.
            var shape = UnlockPistolShapes[i];
            yield return new(UiSprites.UnlockPistols[i], p => ShapedPistol(p, shape));
        }
    }

    // Dial bands straight from the roulette's zone table: the dial spans needle x -500..500 across the box.
    const float DialHalfWidth = 500f;
    /// <summary>
    /// Indexed by multiplier - 2, so the four colours serve multipliers 2 to 5; a zone with another
    /// multiplier throws.
    /// </summary>
    static readonly Color[] DialBands = [Hex(0x466EA0), Hex(0x56C45C), Hex(0xF2BE28), Hex(0xF26E28)];

    /// <summary>
    /// Each zone gives only its right edge, and its left edge is where the previous one ended, so
    /// the zones must come in ascending order of edge.
    /// </summary>
    static void RouletteDial(SpritePainter p)
    {
        float left = -DialHalfWidth;
        foreach (var (edge, _, multiplier) in AdRoulette.Zones)
        {
            // An edge beyond the dial is cut to 500. The next line maps -500..500 onto 0..100: a
            // first zone ending at -250 would run from x0 = 0 to x1 = 25.
            float right = MathF.Min(edge, DialHalfWidth);
            float x0 = (left + DialHalfWidth) / (2 * DialHalfWidth) * 100f, x1 = (right + DialHalfWidth) / (2 * DialHalfWidth) * 100f;
            p.Rect(x0, 10, x1 - x0, 80, DialBands[multiplier - 2]);
            p.Rect(x1 - 0.3f, 10, 0.6f, 80, Ink);
            left = right;
        }
    }

    // slide length, slide height, grip slant, barrel extension, with or without a hammer spur
    static readonly (float slide, float height, float slant, float barrel, bool hammer)[] UnlockPistolShapes =
    [
        (70, 18, 8, 6, true), (76, 20, 4, 12, false), (62, 16, 10, 4, false), (72, 18, 6, 8, false),
        (66, 24, 12, 20, true), (80, 16, 6, 4, true), (74, 18, 2, 16, false), (58, 22, 14, 10, true), (70, 16, 6, 8, false),
    ];

    /// <summary>
    /// Builds a pistol from one table row, centred on x = 50 over slide and barrel together. For
    /// the first row, (70, 18, 8, 6), x0 = 50 - 76 / 2 = 12, so the gun spans 12 to 88 and the
    /// slide's bottom is at 26 + 18 = 44.
    /// </summary>
    static void ShapedPistol(SpritePainter p, (float slide, float height, float slant, float barrel, bool hammer) s)
    {
        float x0 = 50 - (s.slide + s.barrel) * 0.5f, top = 26, bottom = top + s.height;
        p.Outlined((g, c) =>
        {
            p.Rounded(x0 - g, top - g, s.slide + 2 * g, s.height + 2 * g, 3, c);
            // The barrel starts 2 units inside the slide so no gap shows at the joint, and the
            // extra 2 in the width keeps its tip at x0 + slide + barrel.
            p.Rect(x0 + s.slide - 2 - g, top + 2 - g, s.barrel + 2 + 2 * g, 10 + 2 * g, c);
            float gx = x0 + s.slide * 0.45f;
            // The slant moves only the two lower corners to the left; the top edge is tucked 2
            // units into the slide and so needs no growth upward.
            p.Poly(c, gx - g, bottom - 2, gx + 22 + g, bottom - 2, gx + 22 - s.slant + g, 90 + g, gx - s.slant - g, 90 + g);
            // A ring grows at both rims: the inner radius shrinks by g while the outer one gains
            // it. With y down, 0 to 180 degrees is the lower half.
            p.Ring(gx - 6, bottom + 6, 6 - g, 12 + g, c, 0, 180);
            if (s.hammer) p.Rect(x0 + 2 - g, top - 6 - g, 8 + 2 * g, 6 + 2 * g, c);
        }, White);
        p.Rect(x0 + 4, top + 5, s.slide - 8, 3, Hex(0xB8C0C8));
    }

    // The speaker without its waves: the muted form of the sound icon.
    static void Speaker(SpritePainter p, float g, Color c)
    {
        p.Rounded(16 - g, 36 - g, 20 + 2 * g, 28 + 2 * g, 3, c);
        // The cone's sharp corners move by 1.5 g vertically, because a plain g would leave the
        // outline thinner along the slanted edges.
        p.Poly(c, 30 - g, 36 - g, 58 + g, 14 - g * 1.5f, 58 + g, 86 + g * 1.5f, 30 - g, 64 + g);
    }

    /// <summary>
    /// The stems grow upward and sideways but not down: they end at the centres of the note heads
    /// (20 + 52 = 72 and 12 + 50 = 62), where the circles cover their ends.
    /// </summary>
    static void Note(SpritePainter p, float g, Color c)
    {
        p.Circle(30, 72, 13 + g, c);
        p.Circle(70, 62, 13 + g, c);
        p.Rect(37 - g, 20 - g, 7 + 2 * g, 52 + g, c);
        p.Rect(77 - g, 12 - g, 7 + 2 * g, 50 + g, c);
        p.Poly(c, 37 - g, 20 - g, 84 + g, 10 - g, 84 + g, 26 + g, 37 - g, 36 + g);
    }

    /// <summary>
    /// The arcs are centred on the phone, -30 to 30 degrees on the right and 150 to 210 on the
    /// left. The struck-out icon passes false to leave them out.
    /// </summary>
    static void Phone(SpritePainter p, float g, Color c, bool waves)
    {
        p.Rounded(34 - g, 12 - g, 32 + 2 * g, 76 + 2 * g, 6, c);
        if (!waves) return;
        p.Ring(50, 50, 38 - g, 44 + g, c, -30, 30);
        p.Ring(50, 50, 38 - g, 44 + g, c, 150, 210);
    }

    // An icon with a red bar across it: the "off" form of a setting.
    static void Struck(SpritePainter p, Action<float, Color> shape)
    {
        // The bar must follow the shape to lie across it. Its ink pass is wider by OutlineWeight
        // on each side, matching the outline of the shape beneath.
        p.Outlined(shape, Steel);
        p.Stroke(13 + 2 * OutlineWeight, Ink, 16, 16, 84, 84);
        p.Stroke(13, Blood, 16, 16, 84, 84);
    }

    /// <summary>
    /// Wedges start every 360 / 12 = 30 degrees and are 15 * 0.9 = 13.5 degrees wide, leaving gaps
    /// of 16.5. They meet only at the centre, so their translucent white does not build up.
    /// </summary>
    static void Rays(SpritePainter p)
    {
        const int Count = 12;
        for (int i = 0; i < Count; i++)
        {
            float a = i * MathF.PI * 2f / Count;
            float b = a + MathF.PI / Count * 0.9f;
            p.Poly(new Color(255, 255, 255, 150), 50, 50, 50 + 50 * MathF.Cos(a), 50 + 50 * MathF.Sin(a), 50 + 50 * MathF.Cos(b), 50 + 50 * MathF.Sin(b));
        }
    }

    static void Gift(SpritePainter p)
    {
        void Box(float g, Color c)
        {
            p.Rounded(14 - g, 44 - g, 72 + 2 * g, 46 + 2 * g, 4, c);
            p.Rounded(8 - g, 30 - g, 84 + 2 * g, 18 + 2 * g, 4, c);
            p.Circle(38, 22, 11 + g, c);
            p.Circle(62, 22, 11 + g, c);
        }
        // The whole box goes down in ink before any of it in red. Outlining part by part would
        // leave ink lines where the lid and bows overlap the box.
        Box(OutlineWeight, Ink);
        Box(0, Blood);
        p.Rect(43, 30, 14, 60, Gold);
        p.Circle(38, 22, 5, BloodDark);
        p.Circle(62, 22, 5, BloodDark);
        // Darkens the lid's lowest 4 units (44 to 48), and comes after the ribbon so the shade
        // crosses it too.
        p.Rect(14, 44, 72, 4, BloodDark);
    }

    static void Heart(SpritePainter p)
    {
        void Shape(float g, Color c)
        {
            p.Circle(31, 36, 22 + g, c);
            p.Circle(69, 36, 22 + g, c);
            // The wedge's top corners lie on the lobes' edges: at y = 44, 8 below the centres, a
            // circle of radius 22 reaches sqrt(484 - 64) = 20.5 sideways, giving 31 - 20.5 = 10.5
            // and 69 + 20.5 = 89.5. Moving a lobe means recomputing them.
            p.Poly(c, 10.5f - g, 44, 89.5f + g, 44, 50, 90 + g * 1.4f);
        }
        Shape(OutlineWeight, BloodDark);
        Shape(0, Blood);
        p.Circle(30, 32, 8, new Color(255, 255, 255, 110));
    }

    static void Bullet(SpritePainter p)
    {
        // Takes separate colours for case and tip, so the outline pass gives ink for both. The tip
        // is drawn second, and its rectangle down to y = 46 hides the case's rounded upper
        // corners, which start at 44.
        void Shape(float g, Color c1, Color c2)
        {
            p.Rounded(34 - g, 44 - g, 32 + 2 * g, 48 + 2 * g, 4, c1);
            p.Circle(50, 36, 16 + g, c2);
            p.Poly(c2, 34 - g, 38, 66 + g, 38, 50, 6 - g);
            p.Rect(34 - g, 36, 32 + 2 * g, 10, c2);
        }
        Shape(OutlineWeight, Ink, Ink);
        Shape(0, Gold, Hex(0xC9773A));
        p.Rect(34, 80, 32, 5, GoldDark);
        p.Rect(39, 48, 6, 28, new Color(255, 255, 255, 90));
    }

    /// <summary>
    /// The face sits 2 units higher than the dark rim, so the rim shows 98 - 92 = 6 units at the
    /// bottom but only 2 at the top, which gives the coin thickness.
    /// </summary>
    static void Coin(SpritePainter p)
    {
        p.Circle(50, 50, 48, GoldDark);
        p.Circle(50, 48, 44, Gold);
        p.Ring(50, 48, 31, 36, GoldDark);
        p.Circle(50, 48, 31, GoldLight);
        p.Poly(GoldDark, 50, 30, 55, 43, 68, 43, 58, 52, 62, 66, 50, 58, 38, 66, 42, 52, 32, 43, 45, 43);
        p.Ring(50, 48, 40, 43, new Color(255, 255, 255, 90), 200, 290);
    }

    /// <summary>
    /// The shackle is the upper half ring (180 to 360 degrees) with straight legs as wide as the
    /// ring's band: ink 23 to 35, steel 26 to 32. The body comes later to cover the ends of the
    /// legs.
    /// </summary>
    static void Lock(SpritePainter p)
    {
        p.Ring(50, 42, 15, 27, Ink, 180, 360);
        p.Rect(23, 41, 12, 10, Ink);
        p.Rect(65, 41, 12, 10, Ink);
        p.Ring(50, 42, 18, 24, Steel, 180, 360);
        p.Rect(26, 41, 6, 8, Steel);
        p.Rect(68, 41, 6, 8, Steel);
        p.Rounded(16, 44, 68, 50, 9, Ink);
        p.Rounded(20, 48, 60, 42, 6, Gold);
        p.Rect(20, 48, 60, 6, GoldLight);
        p.Circle(50, 64, 7, Ink);
        p.Poly(Ink, 45, 66, 55, 66, 53, 80, 47, 80);
    }

    static void AdBadge(SpritePainter p)
    {
        p.Rounded(6, 18, 88, 64, 14, Ink);
        p.Rounded(10, 22, 80, 56, 11, Accent);
        p.Rect(10, 22, 80, 12, new Color(255, 255, 255, 50));
        p.Poly(White, 38, 34, 68, 50, 38, 66);
    }

    static void Hand(SpritePainter p)
    {
        // Corner radii grow with g as well, which keeps the outline equally wide around the
        // rounded fingers.
        void Shape(float g, Color c)
        {
            p.Rounded(40 - g, 6 - g, 16 + 2 * g, 56 + 2 * g, 8 + g, c);   // index finger
            p.Rounded(32 - g, 42 - g, 50 + 2 * g, 46 + 2 * g, 14 + g, c);  // palm
            p.Rounded(55 - g, 38 - g, 14 + 2 * g, 22 + 2 * g, 7 + g, c);
            p.Rounded(67 - g, 41 - g, 14 + 2 * g, 22 + 2 * g, 7 + g, c);
            p.Stroke(15 + 2 * g, c, 20, 48, 34, 66);                         // thumb
            p.Rounded(38 - g, 84 - g, 38 + 2 * g, 12 + 2 * g, 4, c);        // cuff
        }
        Shape(OutlineWeight, Ink);
        Shape(0, White);
        // The fingers merge into one white area in the fill pass, so these creases are what
        // separates them again.
        p.Stroke(2.5f, Hex(0xB8C0C8), 56, 48, 56, 58);
        p.Stroke(2.5f, Hex(0xB8C0C8), 68, 50, 68, 60);
        p.Rect(38, 84, 38, 3, Hex(0xB8C0C8));
    }

    static void Crosshair(SpritePainter p)
    {
        p.Outlined((g, c) =>
        {
            // The arms run to 30 units from the edge, the middle of the ring's 27 to 33 band, so
            // they join it and leave the space around the dot open.
            p.Ring(50, 50, 27 - g, 33 + g, c);
            p.Stroke(6 + 2 * g, c, 50, 4, 50, 30);
            p.Stroke(6 + 2 * g, c, 50, 70, 50, 96);
            p.Stroke(6 + 2 * g, c, 4, 50, 30, 50);
            p.Stroke(6 + 2 * g, c, 70, 50, 96, 50);
            p.Circle(50, 50, 4 + g, c);
        }, White);
    }

    static void Scope(SpritePainter p)
    {
        p.Ring(50, 50, 44, 50, White);
        p.Ring(50, 50, 42.5f, 44, new Color(255, 255, 255, 120));
        p.Stroke(1.2f, White, 8, 50, 92, 50);
        p.Stroke(1.2f, White, 50, 8, 50, 92);
        p.Stroke(3.5f, White, 8, 50, 34, 50);
        p.Stroke(3.5f, White, 66, 50, 92, 50);
        p.Stroke(3.5f, White, 50, 66, 50, 92);
        // Dots lie 5.5, 11 and 16.5 from the centre; the last meets the thick bars, which begin at
        // 16. The upper arm has no thick bar.
        for (int i = 1; i <= 3; i++)
        {
            float d = i * 5.5f;
            p.Circle(50 + d, 50, 1.3f, White); p.Circle(50 - d, 50, 1.3f, White);
            p.Circle(50, 50 + d, 1.3f, White); p.Circle(50, 50 - d, 1.3f, White);
        }
    }

    static void Skull(SpritePainter p)
    {
        void Shape(float g, Color c)
        {
            p.Circle(50, 42, 34 + g, c);
            p.Rounded(30 - g, 58 - g, 40 + 2 * g, 32 + 2 * g, 8 + g, c);
        }
        Shape(OutlineWeight, Ink);
        Shape(0, Bone);
        p.Circle(36, 46, 10, Ink);
        p.Circle(64, 46, 10, Ink);
        p.Poly(Ink, 50, 56, 56, 67, 44, 67);
        // Three dark gaps make the teeth; they end at 76 + 14 = 90, level with the bottom of the
        // jaw.
        for (int i = 0; i < 3; i++) p.Rect(38.5f + i * 9.5f, 76, 3.5f, 14, Ink);
        p.Circle(38, 26, 6, new Color(255, 255, 255, 140));
    }

    static void Star(SpritePainter p)
    {
        // Returns ten x, y pairs 36 degrees apart, beginning straight up, with outer and inner
        // radii alternating. The centre is at y = 54 because a star reaches less far down than up:
        // with r = 50 it spans 4 to about 94.5.
        float[] Points(float r, float inner)
        {
            var xy = new float[20];
            for (int i = 0; i < 10; i++)
            {
                float a = -MathF.PI / 2 + i * MathF.PI / 5;
                float rr = i % 2 == 0 ? r : inner;
                xy[2 * i] = 50 + rr * MathF.Cos(a);
                xy[2 * i + 1] = 54 + rr * MathF.Sin(a);
            }
            return xy;
        }
        p.Poly(GoldDark, Points(50, 23));
        p.Poly(Gold, Points(43, 19.5f));
        // A lit facet with fixed coordinates that follow the inner star of radius 43: its top is
        // 54 - 43 = 11 and its left point 50 - 43 * cos(18°) = 9.1. Change the radius and these
        // must change too.
        p.Poly(GoldLight, 50, 54, 50, 11, 39.6f, 40, 9.1f, 40.7f);
    }

    static void Gear(SpritePainter p)
    {
        p.Outlined((g, c) =>
        {
            p.Circle(50, 50, 31 + g, c);
            for (int i = 0; i < 8; i++)
            {
                float a = i * 45f;
                float rad = a * MathF.PI / 180f;
                // Turned takes the angle in degrees, while Cos and Sin above need radians, hence
                // both a and rad.
                p.Turned(50 + 36 * MathF.Cos(rad), 50 + 36 * MathF.Sin(rad), 18 + 2 * g, 16 + 2 * g, a, c);
            }
        }, White);
        // The hole has to be cut after the body is drawn, or the disc would fill it again. The ink
        // ring then starts at the hole's radius and lies on the remaining metal.
        p.Erase(() => p.Circle(50, 50, 12, White));
        p.Ring(50, 50, 12, 12 + OutlineWeight, Ink);
    }

    static void Shield(SpritePainter p)
    {
        // A positive inset shrinks the shield and a negative one enlarges it: the top is at 5 for
        // -1 and at 10 for 4, leaving a 5-unit ink border there. The bottom tip moves 1.3 times as
        // far because it is pointed.
        float[] Outline(float inset) => new[]
        {
            50, 6 + inset, 88 - inset, 18 + inset, 86 - inset, 48, 76 - inset, 70, 50, 94 - inset * 1.3f,
            24 + inset, 70, 14 + inset, 48, 12 + inset, 18 + inset,
        };
        p.Poly(Ink, Outline(-1));
        p.Poly(Hex(0x3F6E9E), Outline(4));
        p.Poly(Hex(0x5A8FC4), 50, 10, 84, 21, 82, 48, 73, 67, 50, 89);
        p.Stroke(7, White, 34, 44, 50, 58, 66, 44);
        p.Stroke(7, White, 34, 60, 50, 74, 66, 60);
    }

    static void Arrow(SpritePainter p)
    {
        p.Outlined((g, c) =>
        {
            p.Rounded(10 - g, 41 - g, 50 + 2 * g, 18 + 2 * g, 4, c);
            // The tip needs more than g to keep the outline even: its half angle is atan(32 / 40),
            // about 38.7 degrees, and 1 / sin of that is 1.6.
            p.Poly(c, 52 - g, 18 - g * 1.8f, 92 + g * 1.6f, 50, 52 - g, 82 + g * 1.8f);
        }, White);
    }

    static void CardBack(SpritePainter p)
    {
        p.Rounded(12, 2, 76, 96, 9, Ink);
        p.Rounded(15, 5, 70, 90, 7, Navy);
        p.Rounded(21, 11, 58, 78, 5, Gold);
        p.Rounded(23, 13, 54, 74, 4, Hex(0x2A3F5C));
        // Only cells with an even x + y get a diamond, which is as wide and high as the 14 by 15
        // step. The medallion is drawn afterwards to cover the middle.
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 4; x++)
                if ((x + y) % 2 == 0) p.Poly(Hex(0x33507A), 29 + x * 14, 17 + y * 15, 36 + x * 14, 24.5f + y * 15, 29 + x * 14, 32 + y * 15, 22 + x * 14, 24.5f + y * 15);
        p.Circle(50, 50, 15, Navy);
        p.Ring(50, 50, 11, 14, Gold);
        p.Stroke(3, Gold, 50, 33, 50, 67);
        p.Stroke(3, Gold, 33, 50, 67, 50);
    }

    static void Chest(SpritePainter p)
    {
        p.Rounded(6, 20, 88, 72, 10, Ink);
        p.Rounded(10, 46, 80, 42, 5, Wood);
        p.Rounded(10, 24, 80, 26, 10, WoodDark);
        p.Rect(10, 44, 80, 6, Ink);
        // The straps follow the dark seam so that they run unbroken over lid and body; the lock
        // plate then covers the seam at the centre.
        p.Rect(22, 24, 8, 64, Gold);
        p.Rect(70, 24, 8, 64, Gold);
        p.Rounded(41, 40, 18, 22, 4, Ink);
        p.Rounded(43, 42, 14, 18, 3, GoldLight);
        p.Circle(50, 50, 3, Ink);
        p.Rect(14, 52, 72, 3, new Color(255, 255, 255, 40));
    }

    static void Pistol(SpritePainter p)
    {
        p.Outlined((g, c) =>
        {
            p.Rounded(8 - g, 26 - g, 76 + 2 * g, 18 + 2 * g, 3, c);   // slide
            p.Rect(80 - g, 28 - g, 10 + 2 * g, 10 + 2 * g, c);         // muzzle
            // The top edge stays at 42 without g because it is hidden under the slide, which
            // reaches down to 44.
            p.Poly(c, 50 - g, 42, 76 + g, 42, 70 + g, 90 + g, 50 - g, 90 + g); // grip
            p.Ring(44, 48, 6 - g, 12 + g, c, 0, 180);                      // trigger guard
        }, White);
        p.Rect(12, 31, 64, 3, Hex(0xB8C0C8));
        for (int i = 0; i < 4; i++) p.Rect(56, 56 + i * 8, 14, 2.5f, Hex(0xB8C0C8));
    }

    static void Rifle(SpritePainter p)
    {
        p.Outlined((g, c) =>
        {
            p.Rect(40 - g, 48 - g, 58 + 2 * g, 5 + 2 * g, c);                 // barrel
            p.Rounded(22 - g, 44 - g, 42 + 2 * g, 14 + 2 * g, 3, c);          // receiver
            p.Poly(c, 2 - g, 48 - g, 26, 46 - g, 30 + g, 58 + g, 4 - g, 66 + g); // stock
            p.Rounded(30 - g, 32 - g, 30 + 2 * g, 9 + 2 * g, 4.5f, c);        // scope
            // The two scope mounts grow only sideways, since their ends are buried in the scope
            // above (down to 41) and the receiver below (from 44).
            p.Rect(38 - g, 40, 4 + 2 * g, 5, c);
            p.Rect(50 - g, 40, 4 + 2 * g, 5, c);
            p.Poly(c, 40 - g, 56, 48 + g, 56, 46 + g, 70 + g, 40 - g, 70 + g); // magazine
            p.Poly(c, 26 - g, 56, 32 + g, 56, 30 + g, 68 + g, 24 - g, 68 + g); // grip
        }, White);
        p.Rect(32, 35, 26, 2, Hex(0xB8C0C8));
    }

    static void Grenade(SpritePainter p)
    {
        p.Circle(48, 60, 34, Ink);
        p.Circle(48, 60, 30, Olive);
        p.Rect(22, 56, 52, 4, OliveDark);
        p.Rect(46, 32, 4, 56, OliveDark);
        p.Rounded(36, 16, 24, 16, 3, Ink);
        p.Rounded(39, 19, 18, 11, 2, Steel);
        // The lever follows the same path twice, so the 6-wide ink leaves 1.5 units showing on
        // each side of the 3-wide steel.
        p.Stroke(6, Ink, 58, 20, 80, 30, 78, 48);
        p.Stroke(3, Steel, 58, 20, 80, 30, 78, 48);
        p.Circle(36, 48, 7, new Color(255, 255, 255, 70));
    }

    static void Alarm(SpritePainter p)
    {
        // The path returns to its first point to close the triangle. The stroke widens the edges
        // by half its width, 7 in ink and 3 in red, and the polygon of the same corners fills the
        // inside.
        p.Stroke(14, Ink, 50, 10, 92, 86, 8, 86, 50, 10);
        p.Poly(Ink, 50, 10, 92, 86, 8, 86);
        p.Stroke(6, Blood, 50, 14, 88, 84, 12, 84, 50, 14);
        p.Poly(Blood, 50, 14, 88, 84, 12, 84);
        p.Stroke(9, White, 50, 38, 50, 62);
        p.Circle(50, 74, 5.5f, White);
    }

    static void Sound(SpritePainter p)
    {
        // Has its own box and cone, set 4 to 6 units left of those in Speaker, to make room for
        // two arcs reaching x = 52 + 37 = 89. A change to the speaker's form has to be made in
        // both.
        p.Outlined((g, c) =>
        {
            p.Rounded(12 - g, 36 - g, 20 + 2 * g, 28 + 2 * g, 3, c);
            p.Poly(c, 26 - g, 36 - g, 52 + g, 14 - g * 1.5f, 52 + g, 86 + g * 1.5f, 26 - g, 64 + g);
            p.Ring(52, 50, 16 - g, 23 + g, c, -50, 50);
            p.Ring(52, 50, 30 - g, 37 + g, c, -50, 50);
        }, White);
    }
}
