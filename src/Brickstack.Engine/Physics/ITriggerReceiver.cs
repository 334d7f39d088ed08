namespace Brickstack.Engine;

/// <summary>
/// Receives trigger notifications when a collider of its object starts or stops overlapping
/// another collider and at least one of the two is a trigger. Every component of both objects
/// that implements this hears each transition once.
/// </summary>
public interface ITriggerReceiver
{
    void OnTriggerEntered(Collider other);

    void OnTriggerLeft(Collider other);
}
