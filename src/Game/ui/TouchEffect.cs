using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>A ring that spreads and fades where the player touched.</summary>
public class TouchEffect : Component
{
    public Image? ring;
    public float seconds = 0.45f;

    protected override void Start()
    {
        transform.localScale = new Vector3(0.3f, 0.3f, 1f);
        transform.DoScale(new Vector3(1.4f, 1.4f, 1f), seconds).SetEase(Ease.OutQuad);
        if (ring) ring!.DoFade(0f, seconds).SetEase(Ease.InQuad);
    }
}
