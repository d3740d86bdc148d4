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
