namespace Zuv.Engine;

/// <summary>Overlap callbacks for triggers; <c>other</c> is the collider on the far side.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
