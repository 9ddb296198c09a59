/*
 * Answers the image and counter links of promo campaigns, and builds those same links for other
 * code. Every route first puts the campaign id through ValidId and answers 404 if its form is
 * wrong. The image is drawn from the id alone without a database read, while the two counters add
 * to one row per campaign and kind, which HitsAsync reads back.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zuv.Backend.Hosting;

namespace Zuv.Backend.Endpoints;

/// <summary>
/// What a campaign's links point at: its sprite-sheet image and the impression and click counters.
/// Plain GETs without the token, as the game sends them.
/// </summary>
static class PromoLinkEndpoints
{
    /// <summary>
    /// The two kinds are stored in promo_hits, so HitsAsync must be given the same words.
    /// </summary>
    public const string Impression = "impression";
    public const string Click = "click";
    /// <summary>
    /// Side of one frame in pixels; the whole sheet is 512 by 256.
    /// </summary>
    public const int Cell = 128;

    public static void Map(IEndpointRouteBuilder routes, BackendContext backend)
    {
        routes.MapGet("promo/image/{campaignId}", (string campaignId) =>
            ValidId(campaignId) ? Results.Bytes(Sheet(campaignId), "image/png") : Reply.Status(StatusCodes.Status404NotFound, "no such campaign"))
            .WithoutToken();
        routes.MapGet("promo/impression/{campaignId}", (string campaignId) => CountAsync(backend, campaignId, Impression)).WithoutToken();
        routes.MapGet("promo/click/{campaignId}", (string campaignId) => CountAsync(backend, campaignId, Click)).WithoutToken();
    }

    /// <summary>
    /// The path is appended directly, so baseAddress must end with a slash.
    /// </summary>
    public static string ImageUrl(string baseAddress, string campaignId) => baseAddress + "promo/image/" + Uri.EscapeDataString(campaignId);
    public static string ImpressionUrl(string baseAddress, string campaignId) => baseAddress + "promo/impression/" + Uri.EscapeDataString(campaignId);
    public static string ClickUrl(string baseAddress, string campaignId) => baseAddress + "promo/click/" + Uri.EscapeDataString(campaignId);

    static async Task<IResult> CountAsync(BackendContext backend, string campaignId, string kind)
    {
        if (!ValidId(campaignId)) return Reply.Status(StatusCodes.Status404NotFound, "no such campaign");
        // Insert and increment are one statement, so simultaneous hits do not overwrite each
        // other's count.
        await backend.Db.WriteAsync(s => s.ExecuteAsync("""
            INSERT INTO promo_hits (campaign_id, kind, hits) VALUES ($id, $kind, 1)
            ON CONFLICT (campaign_id, kind) DO UPDATE SET hits = promo_hits.hits + 1
            """, ("$id", campaignId), ("$kind", kind)));
        return Reply.Message("counted");
    }

    /// <summary>
    /// A campaign that was never hit has no row and counts as 0.
    /// </summary>
    public static Task<long> HitsAsync(Db db, string campaignId, string kind) =>
        db.ReadAsync(async s => Convert.ToInt64(await s.ScalarAsync(
            "SELECT hits FROM promo_hits WHERE campaign_id = $id AND kind = $kind", ("$id", campaignId), ("$kind", kind)) ?? 0L,
            CultureInfo.InvariantCulture));

    static bool ValidId(string id) => id.Length is > 0 and <= 64 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>A 4 x 2 sheet of frames: a ball that bounces across, in a colour of the campaign's own.</summary>
    static byte[] Sheet(string campaignId)
    {
        // A hand-written hash gives the same colour after a restart, which string.GetHashCode
        // would not. The cast to uint keeps the remainders below from going negative when the sum
        // wraps.
        var hue = (uint)campaignId.Aggregate(17, (h, c) => h * 31 + c);
        // Each channel falls between 80 and 239. For the id "a" the hash is 17 * 31 + 97 = 624,
        // which gives 224, 169 and 92.
        byte r = (byte)(80 + hue % 160), g = (byte)(80 + hue / 7 % 160), b = (byte)(80 + hue / 49 % 160);
        return Png.Encode(4 * Cell, 2 * Cell, (x, y) =>
        {
            // Frames run left to right, then down: the pixel (300, 130) lies in column 2 of row 1,
            // so in frame 6.
            int frame = y / Cell * 4 + x / Cell;
            // Only the height changes from frame to frame: the ball's centre is 83.2 pixels down
            // in frame 0 and 53.2 in frame 4, so with a radius of 34 it stays inside its cell.
            float cx = x % Cell - Cell / 2f, cy = y % Cell - (Cell * 0.65f - 30f * MathF.Abs(MathF.Sin(frame * MathF.PI / 8f)));
            if (cx * cx + cy * cy < 34f * 34f) return (r, g, b, 255);
            return (255, 244, 226, 255);
        });
    }
}
