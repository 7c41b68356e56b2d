namespace Inkblade.Kit;

/// <summary>Receives events of one type from the <see cref="EventBus"/>.</summary>
public interface IEventListener<in T> where T : struct
{
    void OnEvent(T evt);
}
