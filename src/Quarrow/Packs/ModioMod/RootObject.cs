using System.Text.Json;

namespace Quarrow.Packs.ModioMod;

/// <summary>One page of the hosting service's reply. The records are read one by one, so a bad one is skipped alone.</summary>
public sealed class RootObject
{
    public List<JsonElement>? data;
    public int result_count;
    public int result_offset;
    public int result_limit;
    public int result_total;
}
