namespace Brenvo.Engine;

/// <summary>Draws a world; called between late updates and the end-of-frame waits.</summary>
public interface IFrameDrawer
{
    void Draw(World world);
}
