using System.Numerics;

namespace DonutColorGame;

/// <summary>One wearer and the stack of donuts on its head, bottom first. A stack has no height limit.</summary>
public sealed class ZuvItem : GameItem
{
    public int ZuvID;
    public List<DonutItem> _listDonuts = new();
    public float startPosY = -1.8f;
    public float detalPosY = 0.2f;

    /// <summary>Bound to the tap on the wearer.</summary>
    public void OnClickMe()
    {
        if (game) game!.OnTapID(ZuvID);
    }

    public DonutItem? GetDonut() => _listDonuts.Count > 0 ? _listDonuts[^1] : null;

    public void AddDonut(DonutItem donut) => _listDonuts.Add(donut);

    public void RemoveDonut()
    {
        if (_listDonuts.Count > 0) _listDonuts.RemoveAt(_listDonuts.Count - 1);
    }

    public bool IsEmpty() => _listDonuts.Count == 0;

    public float GetTopPosition() => startPosY + detalPosY * _listDonuts.Count;

    public void ReOrderDonut()
    {
        float x = transform.localPosition.X;
        for (int i = 0; i < _listDonuts.Count; i++)
            if (_listDonuts[i]) _listDonuts[i].transform.localPosition = new Vector3(x, startPosY + detalPosY * i, 0f);
    }

    /// <summary>All donuts of one colour; an empty stack is correct.</summary>
    public bool IsCorrect()
    {
        for (int i = 1; i < _listDonuts.Count; i++)
            if (_listDonuts[i].ColorID != _listDonuts[0].ColorID) return false;
        return true;
    }
}
