namespace VantorZorle.Server;

/// <summary>Free boxes and cards, for a server whose settings allow them.</summary>
static class DeveloperFunctions
{
    sealed record Grant(string BoxKey);

    public static void AddTo(FunctionTable functions)
    {
        functions.Changes<Grant>("Add_RandomBox", AddBox);
        functions.Changes<Grant>("Add_RandomBattler", AddBattler);
    }

    /// <summary>Puts the box into a free slot, and answers with the slot's number.</summary>
    static Answer AddBox(Call call, Grant grant)
    {
        Allowed(call, grant);
        var slot = BoxFunctions.Hold(call.State, grant.BoxKey) ?? throw Refusal.NotAllowed("Every box slot is taken.");
        return Answer.Written(slot.BoxNum);
    }

    /// <summary>Grants one of the stacks of cards that the box would hold.</summary>
    static Answer AddBattler(Call call, Grant grant)
    {
        var (battler, count) = call.AnyOf([.. CardPool.Of(call.State, call.Rules).Draw(Allowed(call, grant).Item, call.Random)]);
        return Answer.Written(1).ThenWritten(call.Wallet.GrantCards(battler, count).Cards[0].Card).ThenWritten(count);
    }

    static BoxKind Allowed(Call call, Grant grant) =>
        !call.Settings.DeveloperGrants ? throw Refusal.NotAllowed("This server does not give things away.")
        : call.Rules.Boxes.GetValueOrDefault(grant.BoxKey) ?? throw Refusal.BadInput("There is no such box.");
}
