using System.Collections;
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// The fire place: once the log is down, the stick brought onto it locks in and is rubbed until the
/// log burns, and the level is won.
/// </summary>
public class RubLogItem : GameItem
{
    public const float NEAR = 0.5f;

    public GameObject? objStick;
    public GameObject? objFire;
    public RudLogStickItem? objStickClass;
    public Animator? animator;
    public Vector3 corectPos;
    public bool isLogActive;
    public bool isCorrectPos;

    public void OnLogActive() => isLogActive = true;

    public override void UpdateGame(float dt)
    {
        if (!isLogActive || isCorrectPos || !objStick) return;
        if (Vector3.Distance(objStick!.transform.position, corectPos) >= NEAR) return;
        isCorrectPos = true;
        StartRoutine(Rub());
    }

    private IEnumerator Rub()
    {
        KitBody.Switch(objStickClass, false);
        objStick!.transform.DoMove(corectPos, 0.2f);
        yield return WaitForSeconds.Of(0.2f);
        KitBody.Switch(animator, true);
        yield return WaitForSeconds.Of(1.5f);
        KitBody.Show(objFire, true);
        if (animator) animator!.gameObject.SetActive(false);
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        yield return WaitForSeconds.Of(1f);
        SetWin();
    }
}
