namespace Inkmere;

/// <summary>How a caption is lettered.</summary>
internal enum DemoCaptionStyle
{
    /// <summary>A narration box: dark lettering on paper, inside an inked edge, with a drop shadow.</summary>
    Narration = 0,

    /// <summary>Large light lettering straight on the art, for a splash page's title.</summary>
    Title = 1,
}
