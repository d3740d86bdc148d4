namespace MainScean;

/// <summary>Starts a match against the computer at once, and notes the stage that it was asked for as.</summary>
public sealed class SingleModeSystem(int stage) : Component
{
    public void StartSingleStageGame()
    {
        IngameInfoData.Inst.SetData("SingleStageGame", [stage]);
        ServerLobbyLauncher.Inst.OfflineModeConnect();
    }
}

/// <summary>What the lobby noted about the coming match. It outlives scenes.</summary>
public sealed class IngameInfoData
{
    public static IngameInfoData Inst => App.State<IngameInfoData>();

    public string IngameKeyCode { get; private set; } = "";
    public object[] IngameinfoDatas { get; private set; } = [];

    public void SetData(string keyCode, object[] datas) => (IngameKeyCode, IngameinfoDatas) = (keyCode, datas);
}
