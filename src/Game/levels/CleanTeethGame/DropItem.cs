using Vornix;
using Zuv.Engine;

namespace CleanTeethGame;

/// <summary>A germ on a tooth: three strokes of the brush knock it loose, and it falls away.</summary>
public sealed class DropItem : GameItem, ITriggerHandler, ICollisionHandler
{
    public const float REMOVE_AFTER = 4f;
    public static Random Colours = Random.Shared;
    // The palette's accents, so the germs stay in the game's one palette.
    private static readonly Color[] Tints = { ArtPalette.Green, ArtPalette.Purple, ArtPalette.Pink, ArtPalette.Red };

    public int HP = 3;
    public Material? material;
    public Rigidbody? rigbody;

    protected override void Awake()
    {
        rigbody = GetComponent<Rigidbody>();
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null) return;
        var shared = renderer.sharedMaterial;
        material = renderer.material;
        material.color = Tints[Colours.Next(Tints.Length)];
        // Its parts in the same colour (spikes, bumps) take the new one too.
        foreach (var part in GetComponentsInChildren<MeshRenderer>())
            if (part != renderer && ReferenceEquals(part.sharedMaterial, shared)) part.sharedMaterial = material;
    }

    public void OnTriggerEnter(Collider other)
    {
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        if (!game || HP <= 0 || !rigbody) return;
        HP--;
        // Each stroke shows that it counted: the germ shrinks a little.
        transform.DoScale(transform.localScale * 0.85f, 0.1f);
        if (HP > 0) return;
        game!.OnScore();
        rigbody!.isKinematic = false;
        rigbody.useGravity = true;
        StartRoutine(RemoveLater());
    }

    public void OnCollisionEnter(Collision collision) => HapticFeedback.Generate(UIFeedbackType.ImpactLight);

    // Through the controller, so it also leaves the controller's list.
    private System.Collections.IEnumerator RemoveLater()
    {
        yield return WaitForSeconds.Of(REMOVE_AFTER);
        Delete();
        // Once the level has ended its items are no longer updated, so nothing else would remove it.
        if (!game || game!.HasEnd()) Destroy();
    }
}
