/*
 * Tells the sound system whether a sound is music, effect or ambience.
 */
namespace Vornix;

public enum SoundType
{
    MUSIC = 0,
    SFX = 1,
    AMBIENCE = 2,
}
