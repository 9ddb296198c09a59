using System.Numerics;
using Zuv.Engine;

namespace StopGame;

/// <summary>Road signs pass by in a fixed cycle; turning the right one while it is still ahead stops the runner.</summary>
public class SignGame : Game
{
    public GameObject[] signList = Array.Empty<GameObject>();
    public int numSigns;
    public int signIndex;
    public Transform? itemRoot;
    public float spawnMinGap = 3f;
    public float spawnMaxGap = 4.5f;
    public Vector3 spawnOffset;
    public float spawnDistance = 7f;
    public float unspawnDistance = 6f;
    public float spawnX;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        numSigns = signList.Length;
        spawnX = curX + spawnDistance + spawnMinGap;
        signIndex = 0;
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (numSigns == 0 || spawnX >= curX + spawnDistance) return;
        var go = EngineObject.Instantiate(signList[signIndex], itemRoot);
        go.SetActive(true);
        go.transform.position = new Vector3(spawnX, 0f, 0f) + spawnOffset;
        if (go.GetComponent<Sign>() is { } sign)
        {
            sign.signGame = this;
            AddObject(sign);
        }
        signIndex = (signIndex + 1) % numSigns;
        spawnX += Range(spawnMinGap, spawnMaxGap);
    }
}
