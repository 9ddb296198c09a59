/*
 * Replaces the global physics gravity with the level's own while the game runs, and on each switch
 * activation wakes the next object in list order, registering it if it carries a GameItem.
 */
using System.Numerics;
using Zuv.Engine;

namespace FindRemoteGame;

/// <summary>Each pull of the switch drops the next object from the ceiling; one of them brings the remote.</summary>
public class FallingSwitchGame : SwitchGame
{
    public float gravity = 9.81f;
    public Vector3 gravityCache;
    public GameObject[] objectList = Array.Empty<GameObject>();
    public int curObjectId;

    private bool _gravitySet;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        gravityCache = Physics.gravity;
        _gravitySet = true;
        Physics.gravity = new Vector3(0, -gravity, 0);
        curObjectId = 0;
    }

    public override void EndGame(bool isRefresh)
    {
        // Puts back only what BeginGame saved; the flag keeps a repeated EndGame from writing
        // gravity again.
        if (_gravitySet) Physics.gravity = gravityCache;
        _gravitySet = false;
        base.EndGame(isRefresh);
    }

    public override void ActivateSwitch()
    {
        if (curObjectId >= objectList.Length) return;
        var next = objectList[curObjectId++];
        if (!next) return;
        next.SetActive(true);
        if (next.GetComponent<GameItem>() is { } item) AddObject(item);
    }
}
