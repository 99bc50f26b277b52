/*
 * Fills record fields from a DynamicPacket, one Field call per value, so the order of calls
 * decides which bytes each field gets. The overloads go through Read, which adds the field's name
 * to a read error, and list fields are then split from one string. The packet's position is the
 * only state that moves.
 */
namespace Korvandite.Data;

/// <summary>Fills a record's fields from a packet, naming the field when the bytes do not fit.</summary>
internal sealed class PacketFieldReader(DynamicPacket packet) : IFieldVisitor
{
    private const char ListSplit = ';';

    public void Field(string name, ref int value) => value = Read(name, static p => p.PackReadInt32());

    public void Field(string name, ref float value) => value = Read(name, static p => p.PackReadFloat());

    public void Field(string name, ref bool value) => value = Read(name, static p => p.PackReadBoolean());

    public void Field(string name, ref string value) => value = Read(name, static p => p.PackReadString());

    public void Field(string name, ref List<int> value)
    {
        // Taken before the read moves the position, so a bad list entry is reported at the start
        // of the string's length prefix, not after its text.
        var at = packet.Position;
        var text = Read(name, static p => p.PackReadString());
        try
        {
            value = SheetGenCommonFunc.GetListInt(text, ListSplit);
        }
        catch (FormatException e)
        {
            throw new DataFormatException(at, $"field {name}: {e.Message}");
        }
    }

    public void Field(string name, ref List<string> value) =>
        value = SheetGenCommonFunc.GetListString(Read(name, static p => p.PackReadString()), ListSplit);

    private T Read<T>(string name, Func<DynamicPacket, T> read)
    {
        try
        {
            return read(packet);
        }
        catch (DataFormatException e)
        {
            // Keeps the offset and prefixes the message, for example "field hp: needs an int32 but
            // only 2 bytes remain".
            throw new DataFormatException(e.Offset, $"field {name}: {e.Message}");
        }
    }
}
