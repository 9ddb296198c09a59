/*
 * Turns open and close calls into animator triggers, which ParkProps.BoothController answers by
 * swinging the door; without an animator nothing happens.
 */
using Zuv.Engine;

namespace ParkMasterGame;

/// <summary>A goal booth; its door opens and closes.</summary>
public sealed class PortaPotty : Component
{
    public const string TRIGGER_OPEN = "open";
    public const string TRIGGER_CLOSE = "close";

    public Animator? animator;

    public void Open()
    {
        if (animator) animator!.SetTrigger(TRIGGER_OPEN);
    }

    public void Close()
    {
        if (animator) animator!.SetTrigger(TRIGGER_CLOSE);
    }
}
