using Zuv.Engine;

namespace FindRemoteGame;

/// <summary>A toggle button of the pass-code remote: each finished click flips it and reports the new state.</summary>
public class RemoteControl2 : GameItem, IAnimationEventReceiver
{
    public const string TRIGGER_CLICK = "Click";
    public const string EVENT_END_CLICKING = "EndClicking";

    public Animator? animator;
    public int index;
    public bool isDown;
    public bool isClicking;

    /// <summary>The key's cap, shown sunk in while the button is down, so the pattern can be read.</summary>
    public Transform? cap;
    private System.Numerics.Vector3 _capUp;

    public override void BeginGame()
    {
        base.BeginGame();
        animator ??= GetComponent<Animator>();
        isDown = false;
        isClicking = false;
        if (cap is not null) _capUp = cap.localPosition;
        ShowState();
    }

    private void ShowState()
    {
        if (cap is null) return;
        cap.localPosition = isDown ? _capUp - new System.Numerics.Vector3(0, 0.05f, 0) : _capUp;
        var r = cap.GetComponent<MeshRenderer>();
        if (r is not null) r.material.color = isDown ? Vornix.ArtPalette.Green : Vornix.ArtPalette.Blue;
    }

    public void OnClick()
    {
        if (isClicking || !game) return;
        isClicking = true;
        animator?.SetTrigger(TRIGGER_CLICK);
    }

    public void EndClicking()
    {
        if (!isClicking) return;
        isClicking = false;
        isDown = !isDown;
        ShowState();
        if (game is PassCodeGame code) code.SetBit(index, isDown);
    }

    public void OnAnimationEvent(string name)
    {
        if (name == EVENT_END_CLICKING) EndClicking();
    }
}
