namespace Battle;

/// <summary>The phases of a match. Every turn passes FieldSetting (arranging), Battle (the fight) and BattleResult.</summary>
public enum GameState { Ready, GameStart, GameStart_LodingComplete, FieldSetting, Battle, BattleResult, GameEnd }
