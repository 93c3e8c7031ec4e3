namespace Inkmere.Platform;

/// <summary>A stage of drawing that runs every frame between the clear and the GUI pass.</summary>
public interface IRenderPass
{
    void Draw(Engine engine);
}
