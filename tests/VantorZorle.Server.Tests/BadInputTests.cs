/*
 * Posts each of the odd bodies to each function in FunctionTable.All, as one player in one world.
 * Accepted calls may change that player, so the state is read again after each body and compared,
 * as JSON, with the one just before it.
 */
namespace VantorZorle.Server.Tests;

public class BadInputTests
{
    /// <summary>
    /// This list and the next must stand above Bodies: static fields are set in the order of the
    /// text, and Body would find them null. An argument in neither list is not sent.
    /// </summary>
    static readonly string[] TextArguments =
    [
        "KeyCode", "AdditionalData", "VantorKey", "BattlerKey", "VantorKeyCode", "BattlerKeyCode", "deckList", "SkinData", "boxKey",
        "FriendKey", "FriendsCode", "currentPlayerId", "MethodKey", "SendData", "SendData_SpecialQuest", "ItemKey", "QuestKeyCode",
        "ClientVersion",
    ];

    static readonly string[] NumberArguments =
    [
        "GabScore", "BoxNumber", "QuestNum", "deckNumber", "RemainHP", "AdLevel", "BoxGradeNumber", "RankRewardValue", "Number",
        "RewardNum",
    ];

    /// <summary>Bodies that are not arguments at all, then every argument of every function with one odd value.</summary>
    static readonly string[] Bodies =
    [
        "{", "null", "[]", "{}", "7",
        Body("null", "null"), Body("7", "\"seven\""), Body("[]", "1.5"), Body("\"\"", "-1"), Body("\"null\"", "0"),
        Body("\"\\u0000'\"", "2147483647"), Body("\"\\ud800\"", "0"), Body("\"[null]$$$\"", "-2147483648"), Body("\"{\"", "2147483648"),
        Body(Json.Write("""{"DailyQuest0":-1,"Deck_0":null}"""), "1"), Body(Json.Write("""{"DailyQuest0":2147483647}"""), "1"),
    ];

    [Theory, ClassData<Stores>]
    public async Task NoBodyFaultsAnyFunctionAndARefusalChangesNothing(Store store)
    {
        await using var world = await World.Start(store, ServerSettings.Throwaway with { DeveloperGrants = true });
        var ann = await world.Join();
        foreach (string function in FunctionTable.All.Names)
        {
            string before = Json.Write(await ann.State());
            foreach (string body in Bodies)
            {
                var (status, text) = await ann.Post($"api/functions/{function}", body);
                string after = Json.Write(await ann.State());
                // The && binds tighter than the ||, so a 200 may change the state, a 400 or 409
                // may not, and any other status fails.
                Assert.True(status == 200 || status is 400 or 409 && after == before, $"{function} {body}: {text}");
                before = after;
            }
        }
    }

    /// <summary>
    /// Both values are raw JSON, quotes included: 7 and "seven" give {"KeyCode":7, ...,
    /// "GabScore":"seven", ...}.
    /// </summary>
    static string Body(string text, string number) => "{" + string.Join(',',
        [.. TextArguments.Select(name => $"\"{name}\":{text}"), .. NumberArguments.Select(name => $"\"{name}\":{number}")]) + "}";
}
