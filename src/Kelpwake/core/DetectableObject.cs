/// <summary>
/// Something that reacts to being looked at: <see cref="Detected"/> on every cast that hits it
/// first, <see cref="UnDetected"/> once when it stops being the target.
/// </summary>
public interface DetectableObject
{
    void Detected();
    void UnDetected();
}
