namespace MainScean;

/// <summary>What the lobby noted about the coming match. It outlives scenes.</summary>
public sealed class IngameInfoData
{
    public static IngameInfoData Inst => App.State<IngameInfoData>();

    public string IngameKeyCode { get; private set; } = "";
    public object[] IngameinfoDatas { get; private set; } = [];

    public void SetData(string keyCode, object[] datas) => (IngameKeyCode, IngameinfoDatas) = (keyCode, datas);
}
