namespace Zuv.Engine;

/// <summary>A component on the animator's object that hears every clip event by name.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
