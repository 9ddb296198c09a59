using System.Globalization;
using Zuv.Engine;

namespace Vornix;

/// <summary>Shows the player's saved currency.</summary>
public class DataUpdater : Component
{
    public SaveGameData? data;
    public Text? Currency;
    public Text? Heart;
    private int shown = int.MinValue;

    protected override void Update()
    {
        if (data is null || !Currency) return;
        // The text is only rebuilt when the figure changed, so steady frames allocate nothing.
        if (data.Currency == shown) return;
        shown = data.Currency;
        Currency!.text = shown.ToString(CultureInfo.InvariantCulture);
    }

    public void AddCurrency(int increase)
    {
        if (data is null) return;
        data.AddCurrency(increase);
        data.SaveLocal();
    }
}
