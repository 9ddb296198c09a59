using System.Collections;
using System.Numerics;
using Zuv.Engine;

namespace PipeGame;

/// <summary>A pipe piece: each tap turns it a quarter turn about the vertical axis.</summary>
public sealed class PipeRotateItem : GameItem
{
    public const float TURN_SECONDS = 0.2f;

    public int posID;
    public bool isStraight;
    public GameObject? objRotate;
    public GameObject? objColor;
    public bool isMoving;

    private readonly List<Material> colorMaterials = new();

    protected override void OnEnable()
    {
        if (objRotate) objRotate!.transform.localRotation = Mathf.Euler(0f, posID * 90f, 0f);
    }

    /// <summary>A straight piece carries water both ways round; a bend only in its one place.</summary>
    public bool isCorrect() => isStraight ? posID is 0 or 2 : posID == 0;

    public void OnTapMe()
    {
        if (!game || isMoving || game!.ISWIN) return;
        isMoving = true;
        posID = posID >= 3 ? 0 : posID + 1;
        StartRoutine(Turn());
    }

    private IEnumerator Turn()
    {
        // The tween takes the short way round, so 270 to 0 is one more quarter turn, not three back.
        if (objRotate) objRotate!.transform.DoLocalRotate(new Vector3(0f, posID * 90f, 0f), TURN_SECONDS).SetEase(Ease.OutQuad);
        yield return WaitForSeconds.Of(TURN_SECONDS);
        if (game) game!.OnCheckComplete();
        isMoving = false;
    }

    /// <summary>Tints every part of <see cref="objColor"/>: a bend is made of several.</summary>
    public void OnColorChange(Color color)
    {
        if (!objColor) return;
        if (colorMaterials.Count == 0)
            foreach (var r in objColor!.GetComponentsInChildren<MeshRenderer>()) colorMaterials.Add(r.material);
        foreach (var m in colorMaterials) m.DoColor(color, TURN_SECONDS);
    }
}
