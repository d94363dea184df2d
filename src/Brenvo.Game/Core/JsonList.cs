namespace Brenvo.Core;

/// <summary>The <c>{"list":[...]}</c> wrapper of the strip and pay-table JSON texts.</summary>
public sealed class JsonList<T>
{
    public List<T>? list;

    public JsonList()
    {
    }

    public JsonList(List<T>? list)
    {
        this.list = list;
    }
}
