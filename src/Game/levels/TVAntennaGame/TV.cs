/*
 * Holds the glitch amounts of the TV picture and plays its animations on the Game's orders. Game
 * writes the amounts, and UpdateGame turns them into shader values on the material taken in
 * BeginGame. The ending runs in a loop between the two: End fires the trigger, the animation event
 * reaches BlowUp, and that puts the Game into BLOW_UP, which clears the glitches and removes the
 * picture here.
 */
using System.Numerics;
using Zuv.Engine;

namespace TVAntennaGame;

/// <summary>
/// The set with the disturbed picture. It turns its three glitch amounts into the screen shader's
/// values every frame; "End" plays its last animation, whose "BlowUp" event lets out the smoke.
/// </summary>
public class TV : GameItem, IAnimationEventReceiver
{
    public enum GlitchType { SCANLINE_JITTER = 0, VERTICAL_JUMP = 1, HORIZONTAL_SHAKE = 2 }

    public const string TRIGGER_END = "End";
    public const string BOOL_IS_PLAYING = "IsPlaying";
    public const string EVENT_BLOW_UP = "BlowUp";

    public MeshRenderer? screenRenderer;
    public ParticleEffect? smokeEffect;
    public Material? material;
    public Animator? animator;
    public float scanLineJitter;
    public float verticalJump;
    public float horizontalShake;
    public float verticalJumpTime;

    public override void BeginGame()
    {
        base.BeginGame();
        animator ??= GetComponent<Animator>();
        if (screenRenderer) material = screenRenderer!.material;
        verticalJumpTime = 0f;
    }

    public void SetGlitch(GlitchType type, float amount)
    {
        switch (type)
        {
            case GlitchType.SCANLINE_JITTER: scanLineJitter = amount; break;
            case GlitchType.VERTICAL_JUMP: verticalJump = amount; break;
            case GlitchType.HORIZONTAL_SHAKE: horizontalShake = amount; break;
        }
    }

    public void ClearGlitches()
    {
        scanLineJitter = 0f;
        verticalJump = 0f;
        horizontalShake = 0f;
    }

    public override void UpdateGame(float dt)
    {
        // The amount sets the rolling speed: 0.1 over a 0.02 s frame adds 0.1 to the phase, and 0
        // holds it still.
        verticalJumpTime += dt * verticalJump * 50f;
        if (material is null) return;
        // Amount 0 gives a shift of 0.002 and a threshold of 1, which hardly any row reaches; 0.5
        // gives about 0.08 and 0.4; 1 gives 0.102 and 0, so every row tears. Amounts must not be
        // negative, as MathF.Pow would return NaN.
        material.SetVector("_ScanLineJitter", new Vector4(MathF.Pow(scanLineJitter, 0.35f) * 0.1f + 0.002f, Mathf.Clamp01(1f - 1.2f * scanLineJitter), 0, 0));
        material.SetVector("_VerticalJump", new Vector4(verticalJump, Mathf.Repeat(verticalJumpTime, 1f), 0, 0));
        material.SetFloat("_HorizontalShake", horizontalShake);
    }

    public void SetPlaying(bool playing) => animator?.SetBool(BOOL_IS_PLAYING, playing);

    public void End() => animator?.SetTrigger(TRIGGER_END);

    /// <summary>The picture is gone with the smoke.</summary>
    public void RemovePicture() => material?.SetTexture("_MainTex", null);

    public void BlowUp()
    {
        smokeEffect?.Play();
        game?.SetState(Game.State.BLOW_UP);
    }

    public void OnAnimationEvent(string name)
    {
        if (name == EVENT_BLOW_UP) BlowUp();
    }
}
