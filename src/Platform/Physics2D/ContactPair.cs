namespace Platform.Physics2D;

/// <summary>
/// Two colliders in contact, the older first. The told flags record which side heard the begin, so a
/// side hears an end only after a begin.
/// </summary>
internal struct ContactPair(Collider2D a, Collider2D b)
{
    public readonly Collider2D A = a;
    public readonly Collider2D B = b;
    public readonly long Key = ((long)a.Id << 32) | (uint)b.Id;
    public bool ToldA;
    public bool ToldB;
}
