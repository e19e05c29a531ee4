namespace Game.Configs;

/// <summary>The kind of build; its name is also the environment handed to the online services at start.</summary>
public enum BuildEnvironment
{
    Local = 1,
    Development = 2,
    Production = 3,
}
