using System.Numerics;
using Zuv.Engine;

namespace Vornix.Platform.Ads;

/// <summary>The stand-in ads' look: the made-up apps they advertise and their few icons, painted once.</summary>
public static class StandInArt
{
    /// <summary>An advertised app: its name, line, colours and icon.</summary>
    public sealed record Campaign(string title, string tagline, string action, Color face, Color deep);

    /// <summary>
    /// The order matters: the index is part of the text ids and of the icon's name, and it selects
    /// the motif in PaintIcon. Moving an entry means moving its translations and its motif too.
    /// </summary>
    public static readonly Campaign[] Campaigns =
    {
        new("Bubble Garden", "Pop, plant and grow a garden of bubbles!", "PLAY FREE", Color.FromHex("#4CC38A"), Color.FromHex("#23825A")),
        new("Tiny Tractor", "Plough, sow and harvest your tiny farm.", "INSTALL", Color.FromHex("#FFAA3B"), Color.FromHex("#C86E10")),
        new("Sky Noodles", "Slurp noodles from the clouds. Don't look down!", "PLAY NOW", Color.FromHex("#4D8DFF"), Color.FromHex("#2458C2")),
    };

    public static readonly Color Backdrop = new(0.08f, 0.09f, 0.14f, 0.94f);
    public static readonly Color Badge = Color.FromHex("#FFC233");
    public static readonly Color Ink = Color.FromHex("#1E2030");

    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Wraps round the list: 0, 1, 2, 3 give entries 0, 1, 2, 0. Abs keeps a negative count from
    /// giving a negative index, so -4 gives entry 1.
    /// </summary>
    public static Campaign CampaignFor(int served) => Campaigns[Math.Abs(served) % Campaigns.Length];

    /// <summary>
    /// An ad's line in the game's language, as a network serves its ads in the player's; the English
    /// line where the language file has none. <paramref name="arg"/> fills a "{0}".
    /// </summary>
    public static string Say(string id, string english, object? arg = null)
    {
        var text = Localization.GetTextWithID(id);
        // A lookup that gives back the id itself is read as a missing line.
        if (text == id) text = english;
        // Without a value the line is not formatted, so braces in it stay as written.
        if (arg is null) return text;
        // A translated line with a broken placeholder, such as a lone brace, makes Format throw;
        // the English line then takes the value. A line with no placeholder at all does not throw,
        // it just leaves the value out.
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, arg); }
        catch (FormatException)
        {
            Log.Warning("[StandInAds] The line " + id + " does not take its value: " + text);
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, english, arg);
        }
    }

    /// <summary>
    /// Bubble Garden, first in the list, asks for AD_TAGLINE_0. Records compare by value, so an
    /// equal copy of a campaign finds the same id.
    /// </summary>
    public static string TaglineOf(Campaign c) => Say("AD_TAGLINE_" + Array.IndexOf(Campaigns, c), c.tagline);

    public static string ActionOf(Campaign c) => Say("AD_ACTION_" + Array.IndexOf(Campaigns, c), c.action);

    public static string AdBadge => Say("AD_BADGE", "Ad");

    /// <summary>Shrinks a one-line label until it fits its box, so a longer language is never cut.</summary>
    public static Text FitOneLine(Text label, float width)
    {
        // Wrapping goes off first, so that the preferred size measures the text as a single line.
        label.wrap = false;
        float need = label.preferredSize.X;
        // Width grows about in step with the font size: size 24 needing 96 in a box of 64 becomes
        // 24 * 64 / 96 = 16. The cast rounds down, to the side that fits. The floor of 12 keeps
        // the text readable and wins over the fit.
        if (need > width && need > 0f) label.fontSize = Math.Max(12, (int)(label.fontSize * width / need));
        return label;
    }

    public static Sprite Close => Get("ad_close", () =>
    {
        var p = new IconPainter(96, 96);
        p.Line(new Vector2(30, 30), new Vector2(66, 66), 10, Color.white);
        p.Line(new Vector2(66, 30), new Vector2(30, 66), 10, Color.white);
        return p;
    });

    public static Sprite Speaker => Get("ad_speaker", () => PaintSpeaker(muted: false));

    public static Sprite SpeakerMuted => Get("ad_speaker_muted", () => PaintSpeaker(muted: true));

    public static Sprite IconOf(int campaign) => Get("ad_icon_" + campaign, () => PaintIcon(campaign));

    private static IconPainter PaintSpeaker(bool muted)
    {
        var p = new IconPainter(96, 96);
        p.RoundBox(new Vector2(26, 48), new Vector2(9, 12), 3, Color.white);
        p.Triangle(new Vector2(28, 48), new Vector2(54, 22), new Vector2(54, 74), 3, Color.white);
        if (muted)
        {
            p.Line(new Vector2(64, 36), new Vector2(84, 60), 7, Color.white);
            p.Line(new Vector2(84, 36), new Vector2(64, 60), 7, Color.white);
        }
        else
        {
            // Both arcs share the middle of the cone's open side as their centre and reach 0.9
            // radians, about 52 degrees, to each side, so they read as waves leaving the speaker.
            p.Arc(new Vector2(54, 48), 14, -0.9f, 0.9f, 6, Color.white);
            p.Arc(new Vector2(54, 48), 27, -0.9f, 0.9f, 6, Color.white);
        }
        return p;
    }

    // Each app gets a simple motif on its colour, so the three read apart at a glance.
    private static IconPainter PaintIcon(int campaign)
    {
        // An index outside the list throws here, before anything is painted or cached.
        var c = Campaigns[campaign];
        var p = new IconPainter(160, 160);
        // The deep plate reaches from y 4 to 156 and the face over it from 4 to 148, which leaves
        // a darker strip 8 high as a lower edge.
        p.RoundBox(new Vector2(80, 80), new Vector2(76, 76), 34, c.deep);
        p.RoundBox(new Vector2(80, 76), new Vector2(76, 72), 34, c.face);
        var white = Color.white;
        switch (campaign)
        {
            case 0:
                p.Circle(new Vector2(62, 88), 30, white.WithAlpha(0.9f));
                p.Circle(new Vector2(104, 62), 20, white.WithAlpha(0.75f));
                p.Circle(new Vector2(106, 108), 12, white.WithAlpha(0.6f));
                p.Circle(new Vector2(52, 78), 8, c.face.WithAlpha(0.5f));
                break;
            case 1:
                p.RoundBox(new Vector2(86, 70), new Vector2(34, 20), 8, white);
                p.RoundBox(new Vector2(66, 48), new Vector2(14, 16), 5, white);
                p.Circle(new Vector2(58, 104), 22, c.deep);
                p.Circle(new Vector2(58, 104), 10, white);
                p.Circle(new Vector2(112, 110), 14, c.deep);
                p.Circle(new Vector2(112, 110), 6, white);
                break;
            // Clouds with two noodles below. A campaign added after the third would land here as
            // well until it has a case of its own.
            default:
                p.Circle(new Vector2(58, 66), 20, white);
                p.Circle(new Vector2(84, 56), 26, white);
                p.Circle(new Vector2(110, 68), 18, white);
                p.RoundBox(new Vector2(84, 76), new Vector2(40, 10), 8, white);
                p.Arc(new Vector2(72, 104), 12, 0f, MathF.PI, 5, Color.FromHex("#FFE08A"));
                p.Arc(new Vector2(96, 104), 12, 0f, MathF.PI, 5, Color.FromHex("#FFE08A"));
                break;
        }
        return p;
    }

    /// <summary>
    /// The name is the whole key: two different paintings under one name would both show whichever
    /// was asked for first. The lock is held while painting, so callers that ask for a new icon at
    /// the same moment get one painting between them.
    /// </summary>
    private static Sprite Get(string name, Func<IconPainter> paint)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var sprite)) Cache[name] = sprite = paint().ToSprite(name);
            return sprite;
        }
    }
}
