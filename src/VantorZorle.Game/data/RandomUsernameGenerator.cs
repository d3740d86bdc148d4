namespace Data;

/// <summary>Names for the computer opponent.</summary>
public static class RandomUsernameGenerator
{
    public static string GetUsername() => Rng.Pick(Rng.Pick(ExcelDataManager.getData("UserName", 0).list).string_value);
}
