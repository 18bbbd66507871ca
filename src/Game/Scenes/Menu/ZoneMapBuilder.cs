/*
 * Builds the zone map as a full-screen splash on a canvas of its own and returns the LoadingSplash
 * that runs it. SlotPositions drives everything tied to a zone: route legs, tiles, icons, masks
 * and markers are made in separate passes over it, and index i means the same zone in each. The
 * passes run from back to front, so masks cover the map points and markers lie above the masks.
 * MapPoints must come before Masks, because each mask is given the slot object it hides.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Menu;

/// <summary>
/// The zone-map splash: a field map with five zone tiles on a winding route, each under a
/// "classified" mask until the campaign reaches it, and a marker on the zone being played.
/// </summary>
public static class ZoneMapBuilder
{
    /// <summary>
    /// Tile centres relative to the middle of the map, in zone order. The route climbs from the
    /// bottom in steps of 270 while x alternates between -230 and 230. Adding a zone also needs
    /// another entry in HomePanelBuilder.ZoneSprites, which is read at the same index.
    /// </summary>
    public static readonly Vector2[] SlotPositions =
    {
        new(-230f, -560f), new(230f, -290f), new(-230f, -20f), new(230f, 250f), new(-230f, 520f),
    };

    /// <summary>
    /// Shared by tiles, masks and markers so that they line up. At 230 high, with 270 between
    /// neighbours, 40 stays free between one zone's tile and the next.
    /// </summary>
    static readonly Vector2 TileSize = new(380f, 230f);
    const float MaskSlideSeconds = 1.2f;
    const float GridStep = 120f;
    const float RouteWidth = 10f;
    const float PulseSeconds = 0.7f;

    /// <summary>
    /// The splash starts fully visible and holds back the pointer from whatever lies beneath.
    /// LoadingSplash is added last, when the complete tree is in place.
    /// </summary>
    public static LoadingSplash Build(int sortingOrder)
    {
        var canvas = Canvas.Create("Zone Map Canvas", sortingOrder);
        var map = UiBuild.Stretched("Zone Map", canvas);
        var group = UiBuild.Group(map);
        group.Alpha = 1f;
        group.BlocksPointer = true;

        UiBuild.Image(UiBuild.Stretched("Backdrop", map), Color.FromBytes(20, 28, 26));
        Grid(map);
        Header(map);
        Route(map);
        var slots = MapPoints(map);
        Masks(map, slots);
        Radio(map);
        Markers(map);
        return map.SceneObject.AddComponent<LoadingSplash>();
    }

    static void Grid(UiRect map)
    {
        var grid = UiBuild.Stretched("Grid", map);
        var line = GamePalette.Olive.WithAlpha(0.16f);
        // Lines run a full reference width to either side of the centre, twice what the canvas
        // needs, so the grid still reaches the edges on screens with wider proportions.
        for (float x = -Canvas.ReferenceWidth; x <= Canvas.ReferenceWidth; x += GridStep)
            UiBuild.Image(UiBuild.Element("Column", grid, new Vector2(x, 0f), new Vector2(2f, Canvas.ReferenceHeight * 1.4f)), line, pointerTarget: false);
        for (float y = -Canvas.ReferenceHeight; y <= Canvas.ReferenceHeight; y += GridStep)
            UiBuild.Image(UiBuild.Element("Row", grid, new Vector2(0f, y), new Vector2(Canvas.ReferenceWidth * 2f, 2f)), line, pointerTarget: false);
        UiBuild.Image(UiBuild.Element("Contour", grid, new Vector2(260f, -120f), new Vector2(900f, 900f)), GamePalette.Olive.WithAlpha(0.12f), UiSprites.Ring, pointerTarget: false);
        UiBuild.Image(UiBuild.Element("Contour Inner", grid, new Vector2(260f, -120f), new Vector2(560f, 560f)), GamePalette.Olive.WithAlpha(0.12f), UiSprites.Ring, pointerTarget: false);
    }

    static void Header(UiRect map)
    {
        var header = UiBuild.Element("Header", map, Top, new Vector2(0f, -70f), new Vector2(Canvas.ReferenceWidth - 2f * Margin, 130f));
        Panel(header, GamePalette.Background.WithAlpha(0.85f));
        Icon(UiBuild.Element("Emblem", header, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(80f, 80f), new Vector2(0f, 0.5f)), UiSprites.Crosshair, GamePalette.Accent);
        Localised(UiBuild.Element("Title", header, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(800f, 80f), new Vector2(0f, 0.5f)),
            TextIds.OperationsMap, TitleSize, GamePalette.TextMain, TextAlignment.MiddleLeft);
    }

    static void Route(UiRect map)
    {
        var route = UiBuild.Stretched("Route", map);
        var dash = GamePalette.Accent.WithAlpha(0.45f);
        // One leg fewer than there are zones, running from centre to centre. The first goes from
        // (-230, -560) to (230, -290): midpoint (0, -425), difference (460, 270), length about
        // 533, angle about 30 degrees. The second heads back left at about 150 degrees, which
        // Atan2 gets right because it sees the signs of both parts.
        for (int i = 0; i + 1 < SlotPositions.Length; i++)
        {
            var a = SlotPositions[i];
            var b = SlotPositions[i + 1];
            var d = b - a;
            var seg = UiBuild.Element("Leg " + i, route, (a + b) / 2f, new Vector2(d.Length(), RouteWidth));
            UiBuild.Image(seg, dash, UiSprites.Pill, pointerTarget: false);
            seg.RotationZ = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        }
        // Tiles follow the legs in the same parent, so they cover the leg ends and leave only the
        // stretches between tiles visible.
        for (int i = 0; i < SlotPositions.Length; i++)
            Panel(UiBuild.Element("Tile " + i, route, SlotPositions[i], TileSize), GamePalette.Surface);
    }

    /// <summary>
    /// Puts icon, number and an empty name on each tile, and returns the slot objects in zone order
    /// for Masks. MapPointManager gets the same sprite array that supplied the icons here.
    /// </summary>
    static SceneObject[] MapPoints(UiRect map)
    {
        var points = UiBuild.Stretched("Map Points", map);
        var slots = new SceneObject[SlotPositions.Length];
        for (int i = 0; i < SlotPositions.Length; i++)
        {
            var slot = UiBuild.Element("Slot " + i, points, SlotPositions[i] + new Vector2(0f, 30f), new Vector2(100f, 100f));
            slots[i] = slot.SceneObject;
            Icon(slot, HomePanelBuilder.ZoneSprites[i], GamePalette.Accent);
            // A plain "0" prefix gives 01 to 05; the two-digit form holds up to nine zones.
            var number = UiBuild.Text(UiBuild.Element("Number", slot, Top, new Vector2(0f, 40f), new Vector2(300f, 34f)), "0" + (i + 1), 26f, GamePalette.TextDim);
            number.Font = UiFont.LatinBold;
            var name = UiBuild.Text(UiBuild.Element("Name", slot, Bottom, new Vector2(0f, -50f), new Vector2(360f, 50f)), "", 36f, GamePalette.TextMain);
            name.Font = UiFont.LatinBold;
        }
        points.SceneObject.AddComponent<MapPointManager>().zoneIcons = HomePanelBuilder.ZoneSprites;
        return slots;
    }

    static void Masks(UiRect map, SceneObject[] slots)
    {
        var masks = UiBuild.Stretched("Masks", map);
        for (int i = 0; i < SlotPositions.Length; i++)
        {
            var entry = UiBuild.Element("Zone " + i, masks, SlotPositions[i], TileSize);
            // The mask is a child of a fixed entry, so it can slide away while the entry keeps its
            // place and index.
            var mask = UiBuild.Element("Mask", entry, Vector2.Zero, TileSize);
            Panel(mask, GamePalette.SurfaceHigh);
            UiBuild.Image(UiBuild.Stretched("Hatch", mask, 14f), GamePalette.Background.WithAlpha(0.45f), UiSprites.PanelOutline, pointerTarget: false);
            Icon(UiBuild.Element("Lock", mask, new Vector2(0f, 30f), new Vector2(80f, 80f)), UiSprites.Lock, GamePalette.TextDim);
            Localised(UiBuild.Element("Label", mask, new Vector2(0f, -55f), new Vector2(340f, 44f)), TextIds.Classified, 30f, GamePalette.TextDim);
            // Each mask slides off towards the outer edge of the map, away from the route.
            float side = SlotPositions[i].X < 0f ? -1f : 1f;
            // The target is in the entry's local space and lies 380 + 120 = 500 from the start.
            // For the zone at x = -230 the side is -1, so the mask moves 500 to the left; an x of
            // exactly 0 would send it right.
            var target = mask.Transform.LocalPosition + new Vector3(side * (TileSize.X + 120f), 0f, 0f);
            // A copy for the callback below: a for loop shares one i between its passes, while
            // this local is new in each.
            var slot = slots[i];
            mask.SceneObject.AddComponent<MaskMovement>(m =>
            {
                m.targetPoint = target;
                m.movementDuration = MaskSlideSeconds;
                m.coveredContent = slot;
            });
        }
    }

    static void Radio(UiRect map)
    {
        var radio = UiBuild.Element("Radio", map, Bottom, new Vector2(0f, 110f), new Vector2(760f, 96f));
        Panel(radio, GamePalette.Background.WithAlpha(0.9f), UiSprites.Pill);
        var icon = UiBuild.Element("Signal", radio, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(56f, 56f), Centre);
        Icon(icon, UiSprites.Sound, GamePalette.Good);
        // Swells to 1.2 and back without end, 0.7 seconds each way. The icon is placed by its
        // centre, so it pulses on the spot.
        Tweens.Scale(icon.Transform, 1.2f, PulseSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.PingPong);
        Localised(UiBuild.Element("Caption", radio, new Vector2(30f, 0f), new Vector2(620f, 60f)), TextIds.IncomingTransmission, 32f, GamePalette.Good);
    }

    /// <summary>
    /// The two corner strips stay visible on every tile, while frame, pin and ring sit under one
    /// marker object that starts hidden. Showing a zone as current therefore takes a single switch
    /// on its marker.
    /// </summary>
    static void Markers(UiRect map)
    {
        var markers = UiBuild.Stretched("Markers", map);
        for (int i = 0; i < SlotPositions.Length; i++)
        {
            var entry = UiBuild.Element("Slot " + i, markers, SlotPositions[i], TileSize);
            UiBuild.Image(UiBuild.Element("Corner Left", entry, new Vector2(0f, 1f), new Vector2(-6f, 6f), new Vector2(40f, 6f)), GamePalette.Accent, pointerTarget: false);
            UiBuild.Image(UiBuild.Element("Corner Right", entry, new Vector2(1f, 0f), new Vector2(6f, -6f), new Vector2(40f, 6f)), GamePalette.Accent, pointerTarget: false);
            // Larger than the tile by 24 in both directions, so the frame stands 12 outside it on
            // each side.
            var marker = UiBuild.Element("Marker", entry, Vector2.Zero, TileSize + new Vector2(24f, 24f));
            Panel(marker, GamePalette.Accent, UiSprites.PanelOutline);
            var pin = UiBuild.Element("Pin", marker, new Vector2(1f, 1f), new Vector2(-10f, 10f), new Vector2(250f, 48f), new Vector2(1f, 0.5f));
            Panel(pin, GamePalette.Accent, UiSprites.Pill);
            Localised(UiBuild.Stretched("Label", pin), TextIds.YouAreHere, 24f, GamePalette.Background);
            // Raised by 30 like the slot icons, so the 150 wide ring circles the 100 wide icon of
            // the zone.
            var ring = UiBuild.Element("Ring", marker, new Vector2(0f, 30f), new Vector2(150f, 150f));
            UiBuild.Image(ring, GamePalette.Accent.WithAlpha(0.8f), UiSprites.Ring, pointerTarget: false);
            Tweens.Scale(ring.Transform, 1.15f, PulseSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.PingPong);
            marker.SceneObject.SetActive(false);
        }
    }
}
