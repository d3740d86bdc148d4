using System.Text.Json;

namespace Data.Battle;

/// <summary>One number of a <see cref="BattlerBuffData"/>, or its taunt mark.</summary>
public enum BuffStat { Add_MaxHp, Add_Atk, Add_AtkSpeed, Mult_MaxHp, Mult_Atk, Mult_AtkSpeed, Taunt }

/// <summary>What skills have done to a unit: factors on its base stats and amounts added after scaling.</summary>
public sealed record BattlerBuffData
{
    const int LargestAmount = 100_000;
    const float LargestFactor = 1000;

    public int Add_MaxHp, Add_Atk, Add_AtkSpeed;
    public float Mult_MaxHp = 1, Mult_Atk = 1, Mult_AtkSpeed = 1;
    public bool Taunt;

    /// <summary>Reads a record that the other client sent; null when it is unreadable or beyond reason.</summary>
    public static BattlerBuffData? Parse(string json)
    {
        try
        {
            var read = Json.Read<BattlerBuffData>(json);
            int[] amounts = [read.Add_MaxHp, read.Add_Atk, read.Add_AtkSpeed];
            float[] factors = [read.Mult_MaxHp, read.Mult_Atk, read.Mult_AtkSpeed];
            var sane = amounts.All(amount => Math.Abs((long)amount) <= LargestAmount) && factors.All(f => Math.Abs(f) <= LargestFactor);
            return sane ? read : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public string ToJson() => Json.Write(this);

    public bool RaisesHp() => Add_MaxHp > 0 || Mult_MaxHp > 1;

    public bool RaisesAttack() => Add_Atk > 0 || Add_AtkSpeed > 0 || Mult_Atk > 1 || Mult_AtkSpeed > 1;

    public bool LowersAnything() => Add_MaxHp < 0 || Add_Atk < 0 || Add_AtkSpeed < 0 || Mult_MaxHp < 1 || Mult_Atk < 1 || Mult_AtkSpeed < 1;

    /// <summary>Adds another record's effect. Factors add their increments: 1.1 and 1.1 give 1.2.</summary>
    public void MergeBuff(BattlerBuffData other)
    {
        Add_MaxHp += other.Add_MaxHp;
        Add_Atk += other.Add_Atk;
        Add_AtkSpeed += other.Add_AtkSpeed;
        Mult_MaxHp = Shifted(Mult_MaxHp, other.Mult_MaxHp - 1);
        Mult_Atk = Shifted(Mult_Atk, other.Mult_Atk - 1);
        Mult_AtkSpeed = Shifted(Mult_AtkSpeed, other.Mult_AtkSpeed - 1);
    }

    public void Change(BuffStat stat, float amount)
    {
        switch (stat)
        {
            case BuffStat.Add_MaxHp: Add_MaxHp += (int)amount; break;
            case BuffStat.Add_Atk: Add_Atk += (int)amount; break;
            case BuffStat.Add_AtkSpeed: Add_AtkSpeed += (int)amount; break;
            case BuffStat.Mult_MaxHp: Mult_MaxHp = Shifted(Mult_MaxHp, amount); break;
            case BuffStat.Mult_Atk: Mult_Atk = Shifted(Mult_Atk, amount); break;
            case BuffStat.Mult_AtkSpeed: Mult_AtkSpeed = Shifted(Mult_AtkSpeed, amount); break;
            case BuffStat.Taunt: Taunt = amount > 0; break;
        }
    }

    // Single precision, as every client computes it; stacked factors therefore keep their rounding, like the stats.
    static float Shifted(float factor, float amount) => factor + amount;
}
