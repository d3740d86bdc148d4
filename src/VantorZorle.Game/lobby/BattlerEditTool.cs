namespace VantorZorle.Game;

/// <summary>A developer's aid, in no scene: given any keys, it has the collection page redraw once the cards have been loaded.</summary>
public sealed class BattlerEditTool(params string[] EditBattlerKey) : Component
{
    protected override void OnCreate()
    {
        if (EditBattlerKey.Length > 0) Run(Refresh());
    }

    static IEnumerator Refresh()
    {
        yield return Wait.Until(() => PlayfabUserData.Inst.FirstLoading);
        yield return Wait.Seconds(2);
        Scene.Find<PageManager_Characters>()?.UpdateCard(new BattlerCardData(), "New");
    }
}
