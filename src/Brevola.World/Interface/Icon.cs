namespace Brevola.World.Interface;

/// <summary>The ideas that have an icon of their own.</summary>
public enum Icon
{
    Cash,
    Clock,
    Star,
    Cart,
    Box,
    Tools,
    Computer,
    Travel,
    Close,
    Settings,
    Sound,
    Music,
    Play,
    Person,
    Lock,
    Unlocked,
    Check,
    Warning,
    Pause,
    Home,
    Bolt,
    Backspace,
}
