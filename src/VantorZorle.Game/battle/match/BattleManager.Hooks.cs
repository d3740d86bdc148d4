/*
 * Passes events of the match on to the skills of units by building a hook's name, such as
 * "Apply_Win" or "Detect_" and a word, which each unit's skill then runs. The shorter overloads
 * fill in the local seat, and the virtual ones let a subclass reach other units.
 */
namespace Battle;

public partial class BattleManager
{
    /// <summary>Sends "Apply_" and a word to the skills of the local seat.</summary>
    public virtual void ApplySkills(string MethodName) => ApplySkills("Apply_", MethodName, TeamNumber);

    public virtual void ApplySkills(string Prefix, string MethodName, int _TeamNumber)
    {
        // Any other number, such as the 2 of a draw, reaches nobody.
        if (_TeamNumber is 0 or 1) SendHook(GetBattlers(_TeamNumber == 0), Prefix + MethodName, null);
    }

    public virtual void DetectSkills(string MethodName, BattlerController _target) => DetectSkills(TeamNumber == 0, MethodName, _target);

    public virtual void DetectSkills(bool beTeam, string MethodName, BattlerController _target) =>
        SendHook(GetBattlers(beTeam), "Detect_" + MethodName, _target);

    /// <summary>
    /// Units of both sides hear of the gold, with the seat that got it.
    /// </summary>
    public virtual void DetectGetGoldSkills(int _Teamnumber, int addGoldValue)
    {
        foreach (var unit in AllBattlers()) unit.Skill.Detect_GetGold(_Teamnumber, addGoldValue);
    }

    public void DetectDeathSkills(BattlerController Target) => SendHook(AllBattlers(), nameof(SkillController.Detect_Death), Target);

    static void SendHook(BattlerController[] units, string hook, BattlerController? about)
    {
        // Checked at each unit's turn, because an earlier hook may have removed a later unit of
        // the array.
        foreach (var unit in units)
            if (!unit.IsRemoved) unit.Skill.RunHook(hook, about);
    }
}
