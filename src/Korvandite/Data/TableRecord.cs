namespace Korvandite.Data;

/// <summary>One row of a game table: plain public fields, read once at boot and shared read-only.</summary>
public abstract class TableRecord
{
    /// <summary>Walks every field in declaration order, which is the order of the blob and of the sheet columns.</summary>
    public abstract void Fields(IFieldVisitor visitor);

    public void deserialize(DynamicPacket packet) => Fields(packet.FieldReader);
}
