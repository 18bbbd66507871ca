/// <summary>The haptics plugin: short pulses of the phone's vibration motor.</summary>
public interface IHapticsService
{
    void Init();
    void Pop();
    void Peek();
    void Nope();
}
