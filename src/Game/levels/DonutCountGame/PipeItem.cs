using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace DonutCountGame;

/// <summary>A pipe laid out from one straight segment template when it first becomes active: segment i at (0, -i, 0).</summary>
public sealed class PipeItem : GameItem
{
    public GameObject? templateStraight;
    public Transform? tfStraight;
    public int totalStraight = 10;

    protected override void Start()
    {
        if (tfStraight is null || templateStraight is null) return;
        Utils.RemoveAllChildren(tfStraight, false);
        for (int i = 0; i < totalStraight; i++)
        {
            var segment = Instantiate(templateStraight, tfStraight);
            segment.name = "Straight" + i;
            segment.SetActive(true);
            segment.transform.localPosition = new Vector3(0, -i, 0);
        }
    }
}
