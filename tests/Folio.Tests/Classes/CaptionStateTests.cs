/*
 * Checks the defaults of a new CaptionState, and that naming one in the constructor changes
 * nothing but its id.
 */
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Classes;

public sealed class CaptionStateTests
{
    [Fact]
    public void ANamedStateHasTheNewStateValuesUnderItsName()
    {
        var named = new CaptionState("Whisper");
        var fresh = new CaptionState();

        Assert.Equal(("Whisper", "New state"), (named.id, fresh.id));
        // The ids are made equal first because Describe includes them; after that a difference in
        // the two lists means the constructors disagree on some other field.
        named.id = fresh.id;
        Assert.Equal(FieldText.Describe(fresh), FieldText.Describe(named));
        Assert.Equal(
            (new Rect(10f, 10f, 200f, 70f), "Hello world.", 40f, 200f, 0.11f, new Color32(1f, 1f, 1f, 1f), new Color32(0f, 0f, 0f, 1f)),
            (fresh.layout, fresh.text, fresh.tailWidth, fresh.tailHeight, fresh.cornerRounding, fresh.color, fresh.dropShadowColor));
        Assert.Equal((false, CaptionVertAlign.Top, CaptionHorzAlign.Left, PositionUnits.Pixels), (fresh.drawTail, fresh.vertAlign, fresh.horzAlign, fresh.offsetUnitsX));
        Assert.Equal("Hold", CaptionState.HoldCommand);
    }
}
