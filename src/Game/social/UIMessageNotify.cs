using Zuv.Engine;

namespace Vornix;

/// <summary>A short banner with the text of a push message that arrived while the game runs.</summary>
public class UIMessageNotify : Component
{
    public Text? content;
    public Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    public void OnMessageNotify(string message)
    {
        if (content) content!.text = message ?? "";
        animator?.SetTrigger("Show");
    }
}
