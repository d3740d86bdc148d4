namespace MainScean;

/// <summary>Where the player stood when the season ended.</summary>
public sealed class SeasonResultBoard : Component
{
    public RankIconUI Rankicon = null!;
    public Label TrophyText = null!;

    public void SetData(int Trophy, int Rank)
    {
        Rankicon.SetRankIcon(Trophy, Rank);
        TrophyText.Text = $"{Trophy}";
    }
}
