using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>The balloon object a canvas caption draws through, copied from the renderer's caption template.</summary>
public class UIText : Component
{
}
