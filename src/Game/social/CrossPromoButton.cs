/*
 * Plays one campaign's sprite sheet in a screen slot and forwards taps to CrossPromo.
 * CrossPromo.UpdateButton calls SetContent or Hide; SetContent cuts the sheet into sprites, and
 * Update then steps through them by elapsed time. The hasContent flag gates both animation and
 * taps, so neither does anything before SetContent or after Hide.
 */
using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// A screen's cross-promotion slot: the campaign's sprite sheet played as an animation, frames left
/// to right from the top row down, with the game's name. A tap opens the game's store page.
/// </summary>
public class CrossPromoButton : Component
{
    public const int NATIVE_AD_INDEX = -2;
    public const float CROSS_PROMO_FRAME_TIME = 0.05f;

    public Text? GameName;
    public Image? image;
    public Animator? animator;
    /// <summary>
    /// Position in CrossPromo's campaign list, or -1 for the default campaign.
    /// </summary>
    public int index = -1;
    public Vector2 crossPromoScale = Vector2.One;
    public int crossPromoRow = 1;
    public int crossPromoCol = 1;
    public float crossPromoTime;
    public int crossPromoFrame;
    public bool hasContent;
    public GameObject? normalPanel;
    public GameObject? nativeAdPanel;
    public GameObject? replacementObject;

    // One sprite per frame, made when the content is set, so playing allocates nothing.
    private Sprite[] frames = Array.Empty<Sprite>();

    public void SetContent(int newIndex)
    {
        var promo = CrossPromo.Instance;
        if (!promo) return;
        gameObject.SetActive(true);
        normalPanel?.SetActive(true);
        replacementObject?.SetActive(false);
        nativeAdPanel?.SetActive(false);
        index = newIndex;
        var texture = promo!.GetTexture(newIndex);
        if (GameName) GameName!.text = promo.GetGameName(newIndex);
        var grid = promo.GetGridSize(newIndex);
        // A 1024x512 sheet with 256-pixel cells gives 4 columns and 2 rows, hence a scale of 0.25
        // by 0.5. A 100-pixel sheet gives 0.39, which rounds to 0, so the whole sheet is then
        // treated as a single frame.
        crossPromoCol = (int)MathF.Round(grid.X);
        crossPromoRow = (int)MathF.Round(grid.Y);
        crossPromoScale = crossPromoCol > 0 && crossPromoRow > 0 ? new Vector2(1f / crossPromoCol, 1f / crossPromoRow) : Vector2.One;
        if (crossPromoCol <= 0 || crossPromoRow <= 0) crossPromoCol = crossPromoRow = 1;
        frames = texture is null ? Array.Empty<Sprite>() : MakeFrames(texture);
        crossPromoTime = 0f;
        crossPromoFrame = 0;
        hasContent = true;
        ShowFrame(0);
        animator?.SetTrigger("show");
    }

    private Sprite[] MakeFrames(Texture2D texture)
    {
        var made = new Sprite[crossPromoRow * crossPromoCol];
        float w = texture.width * crossPromoScale.X, h = texture.height * crossPromoScale.Y;
        for (int f = 0; f < made.Length; f++)
        {
            // With 4 columns, frame 5 falls in column 1, row 1, so with 256-pixel cells its
            // rectangle starts at (256, 256).
            int col = f % crossPromoCol, row = f / crossPromoCol;
            made[f] = texture.width > 0 && texture.height > 0
                ? new Sprite(texture, new Rect(col * w, row * h, w, h))
                : new Sprite(texture);
        }
        return made;
    }

    private void ShowFrame(int frame)
    {
        if (!image || frames.Length == 0) return;
        image!.sprite = frames[frame % frames.Length];
        image.color = Color.white;
    }

    protected override void Update()
    {
        // A single frame never changes, so it needs no timing.
        if (!hasContent || index == NATIVE_AD_INDEX || frames.Length <= 1) return;
        crossPromoTime += Time.deltaTime;
        int before = crossPromoFrame;
        // Catches up after a slow frame: 0.12 seconds advances two frames and carries about 0.02
        // over, so the speed does not depend on the frame rate.
        while (crossPromoTime > CROSS_PROMO_FRAME_TIME)
        {
            crossPromoTime -= CROSS_PROMO_FRAME_TIME;
            crossPromoFrame = (crossPromoFrame + 1) % (crossPromoRow * crossPromoCol);
        }
        if (crossPromoFrame != before) ShowFrame(crossPromoFrame);
    }

    public void Hide()
    {
        animator?.SetTrigger("hide");
        gameObject.SetActive(false);
        replacementObject?.SetActive(true);
        // Dropping the flag and the sprites stops Update and taps from using the old campaign
        // until SetContent runs again.
        hasContent = false;
        frames = Array.Empty<Sprite>();
        if (image) image!.sprite = null;
    }

    public void OnButtonPressed()
    {
        if (hasContent && index != NATIVE_AD_INDEX && CrossPromo.Instance is { } promo && promo) promo.OnCrossPromoTap(index);
    }
}
