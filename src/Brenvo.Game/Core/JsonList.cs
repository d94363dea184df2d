using System.Text.Json.Serialization;

namespace Brenvo.Core;

/// <summary>The <c>{"list":[...]}</c> wrapper of the strip and pay-table JSON texts.</summary>
public sealed class JsonList<T>
{
    [JsonPropertyName("list")]
    public List<T>? List { get; set; }

    public JsonList()
    {
    }

    public JsonList(List<T>? list)
    {
        List = list;
    }
}
