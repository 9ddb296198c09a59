using Zuv.Engine;

namespace FindRemoteGame;

/// <summary>The remote's buttons stay down or up; the TV goes on when their pattern spells the code on the hint.</summary>
public class PassCodeGame : Game
{
    public int passCode;
    public int numBits = 3;
    public int curPassCode;
    public TextMesh? hintText;
    public bool hasEnded;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        curPassCode = 0;
        hasEnded = false;
        if (hintText) hintText!.text = Binary(passCode, numBits);
    }

    /// <summary>The code as <paramref name="bits"/> binary digits, most significant first.</summary>
    public static string Binary(int code, int bits)
    {
        var c = new char[Math.Max(0, bits)];
        for (int i = 0; i < c.Length; i++) c[i] = ((code >> (c.Length - 1 - i)) & 1) == 1 ? '1' : '0';
        return new string(c);
    }

    public void SetBit(int index, bool down)
    {
        if (hasEnded || index < 0 || index >= numBits) return;
        if (down) curPassCode |= 1 << index;
        else curPassCode &= ~(1 << index);
        // Ended once it opened, so further toggles cannot switch the TV on a second time.
        if (curPassCode == passCode) hasEnded = Finish();
    }

    public override bool Finish()
    {
        if (hintText) hintText!.gameObject.SetActive(false);
        return base.Finish();
    }
}
