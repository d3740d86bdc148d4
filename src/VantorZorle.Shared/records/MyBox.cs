namespace Data;

/// <summary>One of the four box slots.</summary>
public sealed class MyBox
{
    public const int SlotCount = 4;

    /// <summary>The <see cref="OpenningStartTime"/> of an empty slot.</summary>
    public const int Empty = 0;

    /// <summary>The <see cref="OpenningStartTime"/> of a box whose opening has not started.</summary>
    public const int Held = 1;

    /// <summary><see cref="Empty"/>, <see cref="Held"/>, or the server time at which the opening started.</summary>
    public int OpenningStartTime;

    public string KeyCode = "";
    public string RankCode = "0";
    public int BoxNum;

    public int GetRank() => int.Parse(RankCode);
}
