using System.Collections;
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace PipeGame;

/// <summary>
/// Tap pipe pieces to turn them. Once every piece sits right, the water runs through the chain, the
/// camera swings round to the end, the spray comes and the flower opens; then the level is won.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public GameObject? objFlower;
    public Transform? tfEnd;
    public GameObject? objParticleWater;
    public bool isWin;
    public GameObject? objDuck;
    public GameObject? _camera;
    public GameObject? objEnd;
    public Color waterColor = ArtPalette.Blue;
    public List<PipeRotateItem> _listPipes = new();

    public bool ISWIN => isWin;

    public void OnCheckComplete()
    {
        if (isWin) return;
        foreach (var pipe in _listPipes)
            if (pipe && !pipe.isCorrect()) return;
        isWin = true;
        StartRoutine(WinSequence());
    }

    // Runs on its own routine, so it keeps going whatever the level's hooks do.
    private IEnumerator WinSequence()
    {
        foreach (var pipe in _listPipes)
        {
            if (!pipe) continue;
            pipe.OnColorChange(waterColor);
            yield return WaitForSeconds.Of(0.2f);
        }
        if (objEnd && objEnd!.GetComponent<MeshRenderer>() is { } end) end.material.DoColor(waterColor, 0.2f);
        yield return WaitForSeconds.Of(0.5f);
        if (_camera && tfEnd)
        {
            var cam = _camera!.transform;
            cam.SetParent(tfEnd, true);
            cam.DoLocalMove(new Vector3(-3f, 1f, -3f), 1.5f).SetEase(Ease.InOutQuad);
            cam.DoLocalRotate(new Vector3(15f, 45f, 0f), 1.5f).SetEase(Ease.InOutQuad);
        }
        yield return WaitForSeconds.Of(1.5f);
        if (objParticleWater) objParticleWater!.SetActive(true);
        yield return WaitForSeconds.Of(0.5f);
        if (objFlower) objFlower!.SetActive(true);
        yield return WaitForSeconds.Of(3f);
        SetWin();
    }
}
