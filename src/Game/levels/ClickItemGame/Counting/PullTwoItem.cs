using System.Collections;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// Counts what has been flushed: after each arrival the next listed object appears a second later,
/// and the arrival after the last listed one wins. So the first object and every listed one must go.
/// </summary>
public class PullTwoItem : GameItem
{
    public List<GameObject> _objPoops = new();
    public int score;

    public void OnScore()
    {
        if (score >= _objPoops.Count)
        {
            SetWin();
            return;
        }
        StartRoutine(ShowNext());
    }

    private IEnumerator ShowNext()
    {
        yield return WaitForSeconds.Of(1f);
        if (score >= _objPoops.Count) yield break;
        KitBody.Show(_objPoops[score], true);
        score++;
    }
}
