namespace Battle;

/// <summary>The part of the battle scene that plays the rules.</summary>
public static class MatchScene
{
    public static void AddTemplates(ResourceCatalogue resources)
    {
        Add<PlayerManager>(PlayerManager.Template);
        Add<BattlerController>(BattlerController.Template);
        Add<BulletManager>(BulletManager.Template);
        Add<BatVirus_Contorller>(BatVirus_Contorller.Template);

        void Add<T>(string name) where T : NetworkBehaviour, new() =>
            resources.Add(name, new NetworkTemplate(() => new Node(name).Add<T>().Node));
    }

    /// <summary>The field and the components that every match needs.</summary>
    public static void Build()
    {
        FieldLayout.Build();
        var root = new Node("BattleManager");
        root.Add<BattleInitData>();
        root.Add<SaveBattleEvent>();
        root.Add<PlayFabStatistics>();
        root.Add<CardManager>();
        root.Add<AutoPlaySystem>();
        root.Add<GameManager>();
    }
}
