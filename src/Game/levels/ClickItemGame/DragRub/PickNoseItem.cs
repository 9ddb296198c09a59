using System.Collections;
using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// The hand brought to the nose takes hold, digs, and pulls out what was stuck there; that object
/// carries the item that finishes the level.
/// </summary>
public class PickNoseItem : GameItem
{
    public const float NEAR = 0.3f;

    public GameObject? objDuck;
    public GameObject? objNose;
    public GameObject? objHand;
    public Transform? tfHand;
    public Transform? tfNose;
    public bool isWin;

    public override void UpdateGame(float dt)
    {
        if (isWin || tfHand is null || !tfHand || tfNose is null || !tfNose) return;
        if (Vector3.Distance(tfHand.position, tfNose.position) >= NEAR) return;
        isWin = true;
        if (objHand)
        {
            KitBody.Switch(objHand!.GetComponent<SwipePosition>(), false);
            if (objNose) objHand.transform.SetParent(objNose!.transform, true);
        }
        StartRoutine(Pick());
    }

    private IEnumerator Pick()
    {
        if (objHand)
        {
            var hand = objHand!.transform;
            hand.DoLocalMove(new Vector3(0.06f, -0.8f, -0.7f), 0.2f);
            yield return WaitForSeconds.Of(0.2f);
            hand.DoLocalMove(new Vector3(0.06f, -0.7f, -0.7f), 0.5f);
        }
        yield return WaitForSeconds.Of(1f);
        KitBody.Show(objDuck, true);
        KitBody.Show(objNose, false);
        KitBody.Show(objHand, false);
    }
}
