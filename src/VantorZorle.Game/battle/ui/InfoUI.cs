/*
 * Puts gold, prices, face and castle level on screen from values that callers pass in; the only
 * state it keeps itself is the running income sum and the time of the last income.
 */
namespace Battle.UI;

/// <summary>The player's gold, prices and castle.</summary>
public sealed class InfoUI : Component
{
    const int MarksPerRow = 5;
    const float IncomesAddUpSeconds = 1;

    int _addValue;
    double lastIncomeAt = double.NegativeInfinity;

    public required Picture MyVantorFace { get; init; }
    public required Label MoneyText { get; init; }
    public required Label SommonPrice { get; init; }
    public required Label CastlePrice { get; init; }

    /// <summary>The castle's marks: first the upper row, for levels from 6, then the lower row.</summary>
    public required Widget[] CastleStars { get; init; }

    /// <summary>The "+N" that floats up from the gold.</summary>
    public required Label AddMoney { get; init; }

    public void LoadMyVantorFace(string keyCode) => MyVantorFace.Load("Texture/Icon/VantorFace/Face_" + keyCode);

    public void UpdateMoneyText(string value, int addMoney)
    {
        MoneyText.Text = value;
        if (addMoney <= 0) return;
        // Each income restarts the one-second window, so +3 and then +2 half a second later show
        // +5 with one sound. Negative infinity at the start makes the first income open a new sum.
        if (Time.Now - lastIncomeAt >= IncomesAddUpSeconds)
        {
            _addValue = 0;
            Sfx.Play("Pickup_Gold_00");
        }
        (_addValue, lastIncomeAt) = (_addValue + addMoney, Time.Now);
        AddMoney.Text = $"+{_addValue}";
        AddMoney.Outwards().OfType<Cue>().First().Restart();
    }

    public void UpdateCastleInfo(int price, int level)
    {
        CastlePrice.Text = $"{price}";
        // At level 7, places 0 and 1 compare 5 and 6 and light up, and places 5 to 9 compare 0 to
        // 4 and light up too.
        for (var i = 0; i < CastleStars.Length; i++) CastleStars[i].Active = (i < MarksPerRow ? i + MarksPerRow : i - MarksPerRow) < level;
    }

    public void UpdateSommonPrice(int value) => SommonPrice.Text = $"{value}";
}
