/*
 * Runs two one-shot sequences, each behind its own flag: OnActive swaps the tree for logs behind
 * an explosion, and OnFire lights the logs and wins 2.5 seconds later. OnFire does not check
 * isActive, so the order of the two rests on the callers.
 */
using System.Collections;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>The tree to fell: once sawn it bursts into logs, and once the logs are lit the level is won.</summary>
public class SawTreeItem : GameItem
{
    public bool isActive;
    public GameObject? objTree;
    public GameObject? objLogs;
    public GameObject? objFire;
    public GameObject? objSaw;
    public GameObject? objExplosion;
    public bool isFire;

    public void OnActive()
    {
        if (isActive) return;
        isActive = true;
        StartRoutine(Fell());
    }

    public void OnFire()
    {
        if (isFire) return;
        // Set before the routine starts, so a repeated call cannot run Burn twice.
        isFire = true;
        StartRoutine(Burn());
    }

    private IEnumerator Fell()
    {
        KitBody.Show(objExplosion, true);
        KitBody.Show(objTree, false);
        yield return WaitForSeconds.Of(0.5f);
        KitBody.Show(objLogs, true);
        if (objSaw) objSaw!.transform.DoLocalMoveX(-1.5f, 0.5f);
    }

    private IEnumerator Burn()
    {
        yield return WaitForSeconds.Of(0.5f);
        KitBody.Show(objFire, true);
        yield return WaitForSeconds.Of(2f);
        SetWin();
    }
}
