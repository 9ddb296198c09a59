/*
 * Shows channel pictures and links the switch animation to the Game. Game calls Switch, the
 * animation's events come back through OnAnimationEvent, and the Game answers the first of them by
 * calling Show with the next picture.
 */
using Zuv.Engine;

namespace TVRemoteGame;

/// <summary>The set flicking through channels: "Switch" blanks it, changes the picture, and brings it back.</summary>
public class TV : GameItem, IAnimationEventReceiver
{
    public const string TRIGGER_SWITCH = "Switch";
    public const string EVENT_CHANGE_SCREEN = "ChangeScreen";
    public const string EVENT_END_SWITCHING = "EndSwitching";

    public MeshRenderer? screenRenderer;
    public Material? screenMaterial;
    public Animator? animator;

    public override void BeginGame()
    {
        base.BeginGame();
        animator ??= GetComponent<Animator>();
        if (screenRenderer) screenMaterial = screenRenderer!.material;
    }

    public void Show(Texture? picture)
    {
        // Null until BeginGame has taken the material from the renderer; a picture shown before
        // that is dropped.
        if (screenMaterial is null) return;
        screenMaterial.mainTexture = picture;
        // White shows the picture in its own colours, replacing the dark tint the screen starts
        // with.
        screenMaterial.color = Color.white;
    }

    public void Switch() => animator?.SetTrigger(TRIGGER_SWITCH);

    public void OnAnimationEvent(string name)
    {
        if (!game) return;
        if (name == EVENT_CHANGE_SCREEN) game!.ChangeScreen();
        else if (name == EVENT_END_SWITCHING) game!.EndSwitching();
    }
}
