/*
 * Runs the duck's story in two timed halves, each started by another item's collision.
 * PutItSandWichItem calls OnDuck, which starts Eat; PutItPoopItem calls OnPoop, which starts Home
 * and ends in SetWin. The isDuck and isPoop flags let each half start only once.
 */
using System.Collections;
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// The duck's story: fed, it eats, turns, leaves an egg and walks off as the coop opens; the egg
/// delivered to the coop wins.
/// </summary>
public class PutItOneItem : GameItem
{
    public const string TRIGGER_ACTIVE = "active";
    public const string TRIGGER_OPEN = "open";

    public Animator? _duck;
    public Animator? _house;
    public Animator? _rotate;
    public GameObject? _poop;
    public bool isDuck;
    public bool isPoop;

    public void OnDuck()
    {
        if (isDuck) return;
        isDuck = true;
        StartRoutine(Eat());
    }

    public void OnPoop()
    {
        if (isPoop) return;
        isPoop = true;
        StartRoutine(Home());
    }

    private IEnumerator Eat()
    {
        yield return WaitForSeconds.Of(1f);
        if (_duck)
        {
            _duck!.SetTrigger(TRIGGER_ACTIVE);
            var e = _duck.transform.localEulerAngles;
            // Only the Y angle changes; X and Z keep the values just read.
            _duck.transform.DoLocalRotate(new Vector3(e.X, 180f, e.Z), 0.5f);
        }
        // Counted from OnDuck, the egg shows at 1.5 s, and the coop opens at 1.8 s, before the 0.5
        // s walk ends.
        yield return WaitForSeconds.Of(0.5f);
        KitBody.Show(_poop, true);
        if (_duck) _duck!.transform.DoLocalMoveZ(2f, 0.5f);
        yield return WaitForSeconds.Of(0.3f);
        if (_house) _house!.SetTrigger(TRIGGER_OPEN);
        yield return WaitForSeconds.Of(0.25f);
        HapticFeedback.Generate(UIFeedbackType.ImpactMedium);
    }

    private IEnumerator Home()
    {
        yield return WaitForSeconds.Of(0.5f);
        KitBody.Switch(_rotate, true);
        yield return WaitForSeconds.Of(2f);
        SetWin();
    }
}
