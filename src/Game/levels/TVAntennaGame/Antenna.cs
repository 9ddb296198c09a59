using Zuv.Engine;

namespace TVAntennaGame;

/// <summary>
/// One of the set's antennas. Dragging turns it; held within its tolerance of the hidden angle for a
/// while, it is fixed. Its error tells the TV how strong its glitch is.
/// </summary>
public class Antenna : GameItem
{
    public TV.GlitchType glitchType;
    public GameObject? outlineObject;
    public float rotateSpeedScale = 40f;
    public float minRotate = -60f;
    public float maxRotate = 60f;
    public float targetRotate;
    public float rotationError = 6f;
    public float checkTime = 0.8f;
    public float rotation;
    public float checkTimer;
    public bool hasFixed;

    public override void BeginGame()
    {
        base.BeginGame();
        rotation = Mathf.DeltaAngle(0f, transform.localEulerAngles.Z);
        checkTimer = 0f;
        hasFixed = false;
        outlineObject?.SetActive(false);
    }

    public void TurnBy(float dx)
    {
        rotation = Mathf.Clamp(rotation + rotateSpeedScale * -dx, minRotate, maxRotate);
        var e = transform.localEulerAngles;
        transform.localRotation = Mathf.Euler(e.X, e.Y, rotation);
    }

    public override void UpdateGame(float dt)
    {
        if (hasFixed) return;
        if (MathF.Abs(rotation - targetRotate) < rotationError)
        {
            checkTimer += dt;
            if (checkTimer >= checkTime) hasFixed = true;
        }
        else checkTimer = 0f;
    }

    /// <summary>How far off it is, 0 when fixed or being held right, as a share of its whole range.</summary>
    public float GetError()
    {
        if (hasFixed) return 0f;
        float error = checkTimer > 0f
            ? Mathf.Clamp01(1f - checkTime / checkTimer) * rotationError
            : MathF.Abs(rotation - targetRotate);
        // An antenna that cannot turn has no range to measure against.
        float range = maxRotate - minRotate;
        return range > 1e-5f ? error / range : 0f;
    }
}
