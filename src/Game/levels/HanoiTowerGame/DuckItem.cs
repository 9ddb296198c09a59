using System.Numerics;

namespace HanoiTowerGame;

/// <summary>A post and its stack of donuts, bottom first.</summary>
public sealed class DuckItem : GameItem
{
    public int CharID;
    public List<CircleItem> _listDonuts = new();
    public float startPosY = -3.2f;
    public float detalPosY = 0.3f;

    /// <summary>Bound to the post's tap.</summary>
    public void OnClickMe()
    {
        if (game) game!.OnTapID(CharID);
    }

    /// <summary>Bound to a drag that starts on the post: its top donut is picked up.</summary>
    public void OnBeginDragMe()
    {
        if (game) game!.OnDragFromID(CharID);
    }

    /// <summary>Bound to a drag let go over the post: the carried donut is put here.</summary>
    public void OnDropMe()
    {
        if (game) game!.OnDropOnID(CharID);
    }

    public void ReOrderDonut()
    {
        float x = transform.localPosition.X;
        for (int i = 0; i < _listDonuts.Count; i++)
        {
            var donut = _listDonuts[i];
            if (donut) donut.transform.localPosition = new Vector3(x, startPosY + detalPosY * i, 0f);
        }
    }

    public CircleItem? GetCircle() => _listDonuts.Count > 0 ? _listDonuts[^1] : null;

    public float GetTopPosition() => startPosY + detalPosY * _listDonuts.Count;

    public void AddCircle(CircleItem donut) => _listDonuts.Add(donut);

    public void RemoveDonut()
    {
        if (_listDonuts.Count > 0) _listDonuts.RemoveAt(_listDonuts.Count - 1);
    }

    public int TotalCircle() => _listDonuts.Count;

    /// <summary>Equal ranks are refused: a donut goes only on an empty post or a higher-ranked top.</summary>
    public bool CanPutCircle(CircleItem? donut)
    {
        if (donut is null || !donut) return false;
        var top = GetCircle();
        if (top is null) return true;
        return donut.ColorID < top.ColorID;
    }
}
