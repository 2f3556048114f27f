namespace ZarnGames.Modules.LevelModule.LoadingScreen;

/// <summary>One shutter movement: fill from <see cref="StartValue"/> to <see cref="TargetValue"/> over <see cref="Duration"/> seconds.</summary>
public readonly record struct LoadingFadeData(float StartValue, float TargetValue, float Duration, bool WithParticle);
