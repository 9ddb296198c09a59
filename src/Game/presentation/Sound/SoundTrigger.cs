using Zuv.Engine;

namespace Vornix;

/// <summary>An effect and a haptic pulse for a control; bind <see cref="TriggerSFX"/> to it.</summary>
public class SoundTrigger : Component
{
    public SoundIDs soundID = SoundIDs.EMPTY;
    public UIFeedbackType hapticType = UIFeedbackType.NONE;

    public void TriggerSFX()
    {
        if (SoundSystem.Instance is { } sound && sound) sound.Play(SoundType.SFX, soundID, false);
        if (hapticType != UIFeedbackType.NONE) HapticFeedback.Generate(hapticType);
    }
}
