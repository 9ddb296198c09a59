/*
 * Serves each picture as a sprite that is painted in code on first use and then kept. A property
 * gives Get a cache name and a paint method; Get finds or adds the entry, and the first read of
 * its value runs the painter and turns the result into a sprite. Paint methods work in pixels with
 * y growing downwards, and later shapes cover earlier ones, so shadows and rims go down first.
 * Colours are read at painting time, so a change to UIStyle afterwards would not reach a sprite
 * already made.
 */
using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>The game's painted pictures: button icons and faces, the tick and the cross, Zuv himself.</summary>
public static class Icons
{
    /// <summary>
    /// Guarded by locking the dictionary itself. Entries are not removed, so callers share one
    /// sprite per name, and altering it would show wherever it is used.
    /// </summary>
    private static readonly Dictionary<string, Lazy<Sprite>> Cache = new(StringComparer.Ordinal);

    public static Sprite Bulb => Get("icon_bulb", PaintBulb);
    public static Sprite Skip => Get("icon_skip", PaintSkip);
    /// <summary>
    /// Variants of one painter need names of their own. Get looks at the name alone, so under a
    /// shared name the second variant would come back as the first one's picture.
    /// </summary>
    public static Sprite HintBg => Get("bg_hint", () => PaintButtonFace(UIStyle.Hint, UIStyle.HintDark));
    public static Sprite SkipBg => Get("bg_skip", () => PaintButtonFace(UIStyle.Zuv, UIStyle.ZuvDark));
    public static Sprite Tick => Get("icon_tick", () => PaintBadge(UIStyle.Right, tick: true));
    public static Sprite Cross => Get("icon_cross", () => PaintBadge(UIStyle.Wrong, tick: false));
    public static Sprite SmallCross => Get("icon_cross_small", PaintSmallCross);
    public static Sprite ZuvFace => Get("zuv_face", PaintZuv);
    public static Sprite Star => Get("icon_star", PaintStar);
    public static Sprite Arrow => Get("icon_arrow", PaintArrow);
    public static Sprite Ring => Get("fx_ring", PaintRing);
    public static Sprite BubbleTail => Get("bubble_tail", PaintBubbleTail);
    public static Sprite Plus => Get("icon_plus", () => PaintPlusMinus(plus: true));
    public static Sprite Minus => Get("icon_minus", () => PaintPlusMinus(plus: false));
    public static Sprite SwitchOn => Get("switch_on", () => PaintSwitch(on: true));
    public static Sprite SwitchOff => Get("switch_off", () => PaintSwitch(on: false));
    public static Sprite Note => Get("icon_note", PaintNote);
    public static Sprite Speaker => Get("icon_speaker", PaintSpeaker);
    public static Sprite Globe => Get("icon_globe", PaintGlobe);
    public static Sprite FullScreen => Get("icon_fullscreen", PaintFullScreen);
    public static Sprite Close => Get("icon_close", PaintClose);

    // Each picture is painted once, by whichever thread asks first; the lock is held only to find its
    // entry, so a picture painted ahead on another thread holds up only those who want that picture.
    private static Sprite Get(string name, Func<IconPainter> paint)
    {
        Lazy<Sprite>? entry;
        lock (Cache)
        {
            // Storing a Lazy costs almost nothing, so the lock is short; the painting happens at
            // entry.Value, outside it. If a painter throws, this Lazy keeps the exception and
            // throws it again on later reads instead of painting anew.
            if (!Cache.TryGetValue(name, out entry))
                Cache[name] = entry = new Lazy<Sprite>(() => paint().ToSprite(name), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return entry.Value;
    }

    private static readonly Color White = Color.white;

    /// <summary>
    /// The neck starts at y 82, above the glass circle's lower edge at 86, so the two join; the
    /// base starts at 105, three pixels below the neck, and reads as a separate band.
    /// </summary>
    private static IconPainter PaintBulb()
    {
        var p = new IconPainter(128, 128);
        p.Circle(new Vector2(64, 52), 34, White);
        p.RoundBox(new Vector2(64, 92), new Vector2(17, 10), 5, White);
        p.RoundBox(new Vector2(64, 110), new Vector2(11, 5), 4, White);
        // The glint is a half-transparent stroke of the hint colour, so it has to come after the
        // white glass it tints.
        p.Line(new Vector2(52, 50), new Vector2(58, 38), 7, UIStyle.Hint.WithAlpha(0.5f));
        return p;
    }

    /// <summary>
    /// Two triangles and a bar. The first tip, with its rounding, reaches x 67 and the second
    /// triangle starts at 55, so they merge at mid-height.
    /// </summary>
    private static IconPainter PaintSkip()
    {
        var p = new IconPainter(128, 128);
        p.Triangle(new Vector2(22, 30), new Vector2(62, 64), new Vector2(22, 98), 5, White);
        p.Triangle(new Vector2(60, 30), new Vector2(100, 64), new Vector2(60, 98), 5, White);
        p.RoundBox(new Vector2(108, 64), new Vector2(5, 34), 4, White);
        return p;
    }

    // A rounded square with a darker lip at the bottom, so it reads as something to press.
    private static IconPainter PaintButtonFace(Color face, Color lip)
    {
        var p = new IconPainter(176, 176);
        // The lip spans y 16 to 172 and the face 8 to 160, so 12 pixels of lip stay visible below
        // the face and none above it.
        p.RoundBox(new Vector2(88, 94), new Vector2(80, 78), 40, lip);
        p.RoundBox(new Vector2(88, 84), new Vector2(80, 76), 40, face);
        // A faint light band near the top; its radius equals its half height, which gives it round
        // ends.
        p.RoundBox(new Vector2(88, 46), new Vector2(56, 18), 18, White.WithAlpha(0.18f));
        return p;
    }

    /// <summary>
    /// Draws the result badge: a shadow 10 lower, a white disc of radius 160 and a coloured one of
    /// 140, which leaves a white rim of 20.
    /// </summary>
    private static IconPainter PaintBadge(Color color, bool tick)
    {
        var p = new IconPainter(360, 360);
        var c = new Vector2(180, 180);
        p.Circle(c + new Vector2(0, 10), 160, UIStyle.Shadow);
        p.Circle(c, 160, White);
        p.Circle(c, 140, color);
        if (tick)
        {
            // Both strokes share the point (158, 236), where their round ends close the corner of
            // the tick.
            p.Line(new Vector2(108, 186), new Vector2(158, 236), 40, White);
            p.Line(new Vector2(158, 236), new Vector2(256, 128), 40, White);
        }
        else
        {
            p.Line(new Vector2(120, 120), new Vector2(240, 240), 40, White);
            p.Line(new Vector2(240, 120), new Vector2(120, 240), 40, White);
        }
        return p;
    }

    private static IconPainter PaintSmallCross()
    {
        var p = new IconPainter(160, 160);
        // Both shadow strokes go down before either coloured one; otherwise the second shadow
        // would darken the first coloured stroke. They lie 8 lower and are 4 thicker.
        p.Line(new Vector2(40, 44), new Vector2(120, 124), 34, UIStyle.Shadow);
        p.Line(new Vector2(120, 44), new Vector2(40, 124), 34, UIStyle.Shadow);
        p.Line(new Vector2(40, 36), new Vector2(120, 116), 30, UIStyle.Wrong);
        p.Line(new Vector2(120, 36), new Vector2(40, 116), 30, UIStyle.Wrong);
        return p;
    }

    /// <summary>
    /// Zuv as the art kit builds him, seen from the front: a rounded orange body with a cream belly,
    /// big eyes, pink cheeks, stubby arms and feet, and a little tuft; lit from the upper left.
    /// </summary>
    private static IconPainter PaintZuv()
    {
        var p = new IconPainter(512, 512);
        var body = new Vector2(256, 270);
        p.RoundBox(new Vector2(256, 478), new Vector2(150, 16), 16, UIStyle.Shadow);
        p.Triangle(new Vector2(236, 96), new Vector2(292, 100), new Vector2(276, 22), 6, UIStyle.ZuvDark);
        // Arms and feet are mirrored through side and painted before the body, which hides their
        // inner ends. The feet begin at y 424, for example, while the body reaches down to 450.
        foreach (float side in new[] { -1f, 1f })
        {
            p.Line(body + new Vector2(side * 150, -10), body + new Vector2(side * 196, 64), 52, UIStyle.ZuvDark);
            p.RoundBox(new Vector2(256 + side * 66, 452), new Vector2(60, 28), 28, UIStyle.ZuvDark);
        }
        p.RoundBox(body, new Vector2(160, 180), 150, UIStyle.ZuvDark);
        // The lighter body is 10 smaller each way and shifted up and left by (8, 10). The dark one
        // then shows 2 pixels on the left and 18 on the right, none at the top and 20 at the
        // bottom, which makes the shading.
        p.RoundBox(body - new Vector2(8, 10), new Vector2(150, 170), 142, UIStyle.Zuv);
        p.Circle(body + new Vector2(-70, -118), 40, Color.white.WithAlpha(0.25f));
        p.RoundBox(body + new Vector2(0, 106), new Vector2(96, 62), 60, ArtPalette.Cream);
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = body + new Vector2(side * 58, -52);
            p.Circle(eye, 44, Color.white);
            // Multiplying by side moves each pupil 4 pixels towards the middle: the left eye is at
            // x 198 and its pupil at 202, the right eye at 314 and its pupil at 310.
            p.Circle(eye + new Vector2(side * -4, 6), 22, ArtPalette.Pupil);
            // The 7 is not mirrored, so both glints sit to the right of and above their pupils, as
            // if from one light.
            p.Circle(eye + new Vector2(side * -4 + 7, -3), 7, Color.white);
            p.Circle(body + new Vector2(side * 100, 12), 22, ArtPalette.Pink.WithAlpha(0.8f));
        }
        p.RoundBox(body + new Vector2(0, 14), new Vector2(18, 9), 9, ArtPalette.Pupil);
        return p;
    }

    private static IconPainter PaintStar()
    {
        var p = new IconPainter(160, 160);
        // The same star 6 pixels lower, so the shadow shows along the lower edges.
        p.Star(new Vector2(80, 88), 70, 30, 6, UIStyle.Shadow);
        p.Star(new Vector2(80, 82), 70, 30, 6, UIStyle.Star);
        return p;
    }

    /// <summary>
    /// Points down. The shaft ends at y 70 and the head begins at 68, so no seam shows between
    /// them.
    /// </summary>
    private static IconPainter PaintArrow()
    {
        var p = new IconPainter(128, 128);
        p.RoundBox(new Vector2(64, 40), new Vector2(16, 30), 12, UIStyle.Zuv);
        p.Triangle(new Vector2(24, 68), new Vector2(104, 68), new Vector2(64, 112), 6, UIStyle.Zuv);
        return p;
    }

    // The point of a speech bubble, aimed down and to the left at whoever speaks.
    private static IconPainter PaintBubbleTail()
    {
        var p = new IconPainter(96, 96);
        p.Triangle(new Vector2(40, 10), new Vector2(92, 10), new Vector2(6, 88), 3, UIStyle.Shadow);
        // The top edge lies on y 0, so its rounding falls outside the texture and the edge stays
        // straight where it meets the bubble.
        p.Triangle(new Vector2(40, 0), new Vector2(92, 0), new Vector2(6, 78), 3, Color.white);
        return p;
    }

    /// <summary>
    /// Covers radius 45 to 55. It is white so that each use can tint it through the image's colour,
    /// as the touch effect and the avatar do.
    /// </summary>
    private static IconPainter PaintRing()
    {
        var p = new IconPainter(128, 128);
        p.Ring(new Vector2(64, 64), 50, 10, White);
        return p;
    }

    private static IconPainter PaintPlusMinus(bool plus)
    {
        var p = new IconPainter(128, 128);
        p.RoundBox(new Vector2(64, 64), new Vector2(44, 12), 12, White);
        // The plus is the minus with an upright bar of the same size added, so the pair matches.
        if (plus) p.RoundBox(new Vector2(64, 64), new Vector2(12, 44), 12, White);
        return p;
    }

    // A slide switch: on is green with the knob to the right, off is grey with it to the left, so
    // the knob's side tells the state without the colour.
    private static IconPainter PaintSwitch(bool on)
    {
        var p = new IconPainter(200, 120);
        var track = on ? UIStyle.Right : Color.FromHex("#CDBFB0");
        p.RoundBox(new Vector2(100, 64), new Vector2(92, 50), 50, UIStyle.Shadow);
        p.RoundBox(new Vector2(100, 58), new Vector2(92, 50), 50, track);
        // 146 and 54 lie equally far from the centre at 100. The knob's outer edge then stays 6
        // pixels inside the end of the track.
        var knob = new Vector2(on ? 146 : 54, 58);
        p.Circle(knob + new Vector2(0, 5), 40, UIStyle.Shadow);
        p.Circle(knob, 40, White);
        return p;
    }

    private static IconPainter PaintNote()
    {
        var p = new IconPainter(128, 128);
        p.Circle(new Vector2(40, 96), 18, White);
        p.Circle(new Vector2(92, 84), 18, White);
        // Each stem stands on the right edge of its note head and runs up to the slanted beam,
        // which covers both upper ends.
        p.Line(new Vector2(54, 96), new Vector2(54, 28), 9, White);
        p.Line(new Vector2(106, 84), new Vector2(106, 18), 9, White);
        p.Line(new Vector2(54, 30), new Vector2(106, 18), 16, White);
        return p;
    }

    private static IconPainter PaintSpeaker()
    {
        var p = new IconPainter(128, 128);
        p.RoundBox(new Vector2(30, 64), new Vector2(14, 20), 4, White);
        // The cone's point lies inside the box, so the two shapes join.
        p.Triangle(new Vector2(34, 64), new Vector2(72, 26), new Vector2(72, 102), 4, White);
        // The sound waves span 0.9 radians to either side of straight right. Arc lays down
        // overlapping strokes, so a see-through colour would show darker spots at the joints;
        // opaque white does not.
        p.Arc(new Vector2(72, 64), 20, -0.9f, 0.9f, 8, White);
        p.Arc(new Vector2(72, 64), 40, -0.9f, 0.9f, 8, White);
        return p;
    }

    private static IconPainter PaintGlobe()
    {
        var p = new IconPainter(128, 128);
        var c = new Vector2(64, 64);
        p.Ring(c, 46, 8, White);
        p.Line(new Vector2(20, 64), new Vector2(108, 64), 7, White);
        p.Line(new Vector2(64, 20), new Vector2(64, 108), 7, White);
        // The meridians are arcs of larger circles centred outside the ring on either side. This
        // one crosses the middle at x 78 and the next at 50, and both end near y 19 and 109, close
        // to the ring's top and bottom.
        p.Arc(new Vector2(14, 64), 64, -0.78f, 0.78f, 7, White);
        p.Arc(new Vector2(114, 64), 64, MathF.PI - 0.78f, MathF.PI + 0.78f, 7, White);
        return p;
    }

    // Four corners pointing out: the window grows to the whole screen.
    private static IconPainter PaintFullScreen()
    {
        var p = new IconPainter(128, 128);
        foreach (var (x, y) in new[] { (22f, 22f), (106f, 22f), (22f, 106f), (106f, 106f) })
        {
            // The signs point from each corner towards the centre: from (106, 22) the strokes run
            // to x 76 and to y 52.
            float dx = x < 64 ? 1 : -1, dy = y < 64 ? 1 : -1;
            p.Line(new Vector2(x, y), new Vector2(x + dx * 30, y), 10, White);
            p.Line(new Vector2(x, y), new Vector2(x, y + dy * 30), 10, White);
        }
        p.RoundBox(new Vector2(64, 64), new Vector2(18, 18), 5, White);
        return p;
    }

    /// <summary>
    /// A plain white cross without a shadow, unlike PaintSmallCross, so it needs a coloured or dark
    /// ground to be seen.
    /// </summary>
    private static IconPainter PaintClose()
    {
        var p = new IconPainter(128, 128);
        p.Line(new Vector2(36, 36), new Vector2(92, 92), 14, White);
        p.Line(new Vector2(92, 36), new Vector2(36, 92), 14, White);
        return p;
    }
}
