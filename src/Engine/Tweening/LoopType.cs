namespace Shunter.Engine.Tweening;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and runs again.</summary>
    Restart,
    /// <summary>Runs back to the start value, then forward again: two loops go out and back.</summary>
    Yoyo,
}
