/*
 * Tells platforms apart; a default value reads as Editor, not Unknown.
 */
namespace Game.Network;

public enum PlatformType
{
    Editor = 0,
    Android = 1,
    Apple = 2,
    Unknown = 3,
}
