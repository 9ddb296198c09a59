using System.Collections;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Something heavy dropped on the right thing pushes it aside, and the level is won.</summary>
public class DropCheckItem : GameItem, ICollisionHandler
{
    public string correctName = "wall";
    public bool isCorrect;

    public void OnCollisionEnter(Collision collision)
    {
        // Only while it falls: a drag holds it without a body.
        if (!HasGame || isCorrect || GetComponent<Rigidbody>() is null) return;
        if (!ContactRules.IsNamed(collision, correctName.ToLowerInvariant())) return;
        isCorrect = true;
        StartRoutine(PushAside(collision.gameObject.transform));
    }

    private IEnumerator PushAside(Transform other)
    {
        other.DoLocalMoveX(other.localPosition.X > 0f ? 2f : -2f, 1f);
        yield return WaitForSeconds.Of(1f);
        SetWin();
    }
}
