namespace Inkmere.Platform;

/// <summary>A plain record: made with its parameterless constructor, then the fields the file gives are set.</summary>
internal sealed class RecordNode : ValueNode
{
    private readonly RecordConverter _record;
    private readonly FieldAssignment[] _fields;
    private readonly JsonPlace? _place;

    // The place is given only for records that check their own content.
    public RecordNode(RecordConverter record, FieldAssignment[] fields, JsonPlace? place)
    {
        _record = record;
        _fields = fields;
        _place = place;
    }

    public override object? Create(Instances instances)
    {
        var value = _record.Create();
        FieldAssignment.Apply(_fields, value, instances);
        (value as IContentBound)?.Bind();
        if (_place != null && instances.Validation != null)
        {
            instances.Validate((IContentValidation)value, _place);
        }

        return value;
    }
}
