namespace VantorZorle.Server;

/// <summary>What is promised: currency, a box and cards.</summary>
sealed record Reward
{
    public int Gold { get; init; }
    public int Gems { get; init; }
    public string? Box { get; init; }
    public IReadOnlyList<(string Battler, int Count)> Cards { get; init; } = [];

    /// <summary>Reads an object such as <c>{"GD": 100, "Box": "luckybox_star", "Bat": 3}</c>.</summary>
    public static Reward FromJson(string text) =>
        Json.ParseObject(text).Aggregate(new Reward(), (reward, member) => reward.With(member.Key, member.Value.Text()));

    /// <summary>Reads "GD/100", "DM/5", "Box/luckybox_star", "luckybox_star/1" or "Bat/3".</summary>
    public static Reward FromText(string text)
    {
        string[] parts = text.Split('/');
        return parts[0].StartsWith("luckybox") ? new Reward { Box = parts[0] } : new Reward().With(parts[0], parts[1]);
    }

    Reward With(string kind, string value) => kind switch
    {
        "GD" => this with { Gold = int.Parse(value) },
        "DM" => this with { Gems = int.Parse(value) },
        "Box" => this with { Box = value },
        _ => this with { Cards = [.. Cards, (kind, int.Parse(value))] },
    };
}

/// <summary>What was paid, a box's contents included: each card as it now stands, with the number gained.</summary>
sealed record Payout(int Gold, int Gems, string? Box, IReadOnlyList<(BattlerCardData Card, int Gained)> Cards);
