using System.Numerics;
using Zuv.Engine;

namespace StopGame;

/// <summary>
/// A backdrop that travels with the runner while its picture scrolls the other way, so the world
/// seems to slide past at the runner's pace.
/// </summary>
public class Background : GameItem
{
    public Character? character;
    public float scrollSpeedScale = 0.05f;
    public Material? material;
    public float offsetU;
    public Vector3 offset;

    public override void BeginGame()
    {
        base.BeginGame();
        material = GetComponent<MeshRenderer>()?.material;
        if (character) offset = transform.position - character!.transform.position;
    }

    public override void LateUpdateGame(float dt)
    {
        if (!character) return;
        float oldX = transform.position.X;
        transform.position = character!.transform.position + offset;
        offsetU = Mathf.Repeat(offsetU + (transform.position.X - oldX) * scrollSpeedScale, 1f);
        if (material is not null) material.mainTextureOffset = new Vector2(offsetU, material.mainTextureOffset.Y);
    }
}
