using System.Collections;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>The goat: dropped past the wall it must end up on the ground beyond it; left on top of the wall it loses.</summary>
public class GoatItem : GameItem, ICollisionHandler
{
    public const string WALL = "wall";
    public const float GROUND = 0.1f;

    public bool isCheck;

    public void OnCollisionEnter(Collision collision)
    {
        if (isCheck) return;
        if (ContactRules.IsNamed(collision, WALL) && transform.localPosition.X > 0f)
        {
            isCheck = true;
            KitBody.Switch(GetComponent<SwipePosition>(), false);
            StartRoutine(Settle());
        }
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
    }

    private IEnumerator Settle()
    {
        yield return ContactRules.WaitForRest(gameObject);
        if (transform.localPosition.Y < GROUND) SetWin();
        else SetLose();
    }
}
