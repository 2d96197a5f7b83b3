namespace Tarnwick;

/// <summary>Something the size light can shrink or enlarge.</summary>
public interface IResizer
{
    void SmallLight();
    void BigLight();
}
