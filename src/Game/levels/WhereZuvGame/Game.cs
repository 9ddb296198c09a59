using System.Collections;
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace WhereZuvGame;

/// <summary>
/// Zuv walks behind a door, the door closes, and the doors trade places one at a time, each into
/// the one free slot. Tapping the door Zuv is behind wins; any other door opens empty and loses.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[WhereZuv1]";

    public Transform? objZuv3D;
    public DoorItem? doorItem;
    public List<Transform> listPos = new();
    public Transform? tfMiddle;
    public int TimeMove = 5;
    public float speed = 0.2f;
    public int lastMove = -1;
    public bool _canTap;
    public bool isWillWin;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        lastMove = -1;
        _canTap = false;
        StartRoutine(Opening());
    }

    private IEnumerator Opening()
    {
        doorItem?.Open();
        HapticFeedback.Generate(UIFeedbackType.ImpactHeavy);
        yield return WaitForSeconds.Of(1f);
        objZuv3D?.DoLocalMove(new Vector3(1.3f, 0f, 0.8f), 0.2f);
        yield return WaitForSeconds.Of(0.2f);
        objZuv3D?.DoLocalMoveZ(2.5f, 0.1f);
        yield return WaitForSeconds.Of(0.2f);
        doorItem?.Close();
        yield return WaitForSeconds.Of(0.2f);
        // Moves need one free slot and two doors to choose from; anything else would loop or pile doors.
        bool canShuffle = CanShuffle();
        for (int i = 0; i < TimeMove && canShuffle; i++)
        {
            MoveRandomDoorToFreePos();
            Whoosh();
            yield return WaitForSeconds.Of(speed + 0.1f);
        }
        if (tfMiddle && tfMiddle!.childCount > 0)
        {
            var door = tfMiddle.GetChild(0);
            MoveTo(door, listPos[FintEmptyPos()]);
            Whoosh();
        }
        yield return WaitForSeconds.Of(0.5f);
        _canTap = true;
    }

    private bool CanShuffle()
    {
        int free = 0, doors = 0;
        foreach (var slot in listPos)
        {
            if (!slot) continue;
            if (slot.childCount == 0) free++;
            else doors++;
        }
        if (free == 1 && doors >= 2) return true;
        Logger.Error($"The doors cannot be shuffled: {free} free slots and {doors} doors (one free slot and two doors are needed)", TAG);
        return false;
    }

    private static void Whoosh()
    {
        if (SoundSystem.Instance is { } sound && sound)
            sound.PlayRandomSFX((int)SoundIDs.SFX_WHOOP_SMALL_1, (int)SoundIDs.SFX_WHOOP_SMALL_4);
    }

    /// <summary>The first slot with no door; 0 when every slot has one.</summary>
    public int FintEmptyPos()
    {
        for (int i = 0; i < listPos.Count; i++)
            if (listPos[i] && listPos[i].childCount == 0) return i;
        return 0;
    }

    public void MoveRandomDoorToFreePos()
    {
        int e = FintEmptyPos();
        int r = -1;
        bool abandoned = true;
        for (int pick = 0; pick < 1000; pick++)
        {
            r = System.Random.Shared.Next(listPos.Count);
            if (r != e && r != lastMove && listPos[r] && listPos[r].childCount > 0)
            {
                abandoned = false;
                break;
            }
        }
        lastMove = e;
        if (abandoned)
        {
            Logger.Important("Infinity loop", TAG);
            return;
        }
        MoveTo(listPos[r].GetChild(0), listPos[e]);
    }

    private void MoveTo(Transform door, Transform slot)
    {
        door.SetParent(slot, true);
        door.DoKill();
        door.DoLocalMove(Vector3.Zero, speed);
    }

    /// <summary>Bound in the scene to a moment that wins by itself; only the first call counts.</summary>
    public void OnWillWin()
    {
        if (isWillWin) return;
        isWillWin = true;
        Invoke(SetWin, 1f);
    }
}
