namespace Battle;

/// <summary>A card in either player's hand.</summary>
public abstract class HandCard : Component
{
    public Battler Data { get; private set; } = null!;
    public int Stars => Data.Star;
    public int Level => Data.Level;
    public string CardUniqName { get; private set; } = "";

    public virtual void LoadData(string Key, int stars, int level, BattlerBuffData buffData)
    {
        Data = new Battler(null, Key, stars, level, buffData);
        CardUniqName = $"{Data.BasicData.Name}{Rng.Range(0, 99999)}";
    }

    /// <summary>Plays the card onto a random free tile.</summary>
    public abstract void SommonBattler();
}
