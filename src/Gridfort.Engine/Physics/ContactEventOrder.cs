namespace Gridfort.Engine.Physics;

/// <summary>Dispatch order: by the pair's instance ids, then by when the event happened.</summary>
internal static class ContactEventOrder
{
    // A cached delegate: sorting with an IComparer allocates one per call.
    public static readonly Comparison<ContactEvent> Comparison = Compare;

    static int Compare(ContactEvent x, ContactEvent y)
    {
        int c = x.A.InstanceId.CompareTo(y.A.InstanceId);
        if (c != 0) return c;
        c = x.B.InstanceId.CompareTo(y.B.InstanceId);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    }
}
