/*
 * Checks which part of its rectangle and texture an image draws when it is partly filled or keeps
 * its picture's aspect, and how it takes its native size. The drawing tests pass the fixed Box to
 * GetDrawnPart and compare the result with rectangles worked out from it.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.UI;

public class ImageTests : HostTest
{
    private static readonly Rect Box = new(100, 200, 400, 100);

    private static Image NewImage()
    {
        var go = GameObject.CreateUI("Image");
        return go.AddComponent<Image>();
    }

    /// <summary>
    /// The rectangle and the texture coordinates must shrink together, or the picture would be
    /// squeezed. Horizontally, a quarter of 400 is 100: origin 0 starts at x = 100 with u from 0 to
    /// 0.25, and origin 1 starts at x = 400 with u from 0.75 to 1. Vertically, origin 0 keeps the
    /// half with the larger y.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100f, 200f, 100f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 400f, 200f, 100f, 100f, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 100f, 250f, 400f, 50f, 0f, 0.5f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 100f, 200f, 400f, 50f, 0f, 0f, 1f, 0.5f)]
    public void AFilledImageShowsItsFillFromItsOrigin(FillMethod method, int origin, float amount,
        float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        var img = NewImage();
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        var (shown, uv) = img.GetDrawnPart(Box);
        Assert.Equal(new Rect(x, y, w, h), shown);
        Assert.Equal(new Vector4(u0, v0, u1, v1), uv);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void FillAmountStaysBetweenZeroAndOne(float set, float expected)
    {
        var img = NewImage();
        img.fillAmount = set;
        Assert.Equal(expected, img.fillAmount);
    }

    [Fact]
    public void PreservingAspectLetterboxesThePictureAndNativeSizeUsesItsPixels()
    {
        var img = NewImage();
        img.sprite = new Sprite(new Texture2D(200, 100));
        img.preserveAspect = true;
        // The picture is 200 by 100 and fits the 400 by 100 box at scale 1, so it is centred with
        // 100 left free on either side and starts at x = 200.
        Assert.Equal(new Rect(200, 200, 200, 100), img.GetDrawnPart(Box).shown);
        // Spreads the anchors first; the resulting size must still be the texture's 200 by 100
        // pixels.
        img.rectTransform.anchorMin = Vector2.Zero;
        img.rectTransform.anchorMax = Vector2.One;
        img.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), img.rectTransform.rectSize);
    }
}
