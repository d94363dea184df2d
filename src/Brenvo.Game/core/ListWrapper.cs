namespace Brenvo;

/// <summary>The <c>{"list":[...]}</c> wrapper of the strip and pay-table JSON texts.</summary>
public sealed class ListWrapper<T>
{
    public List<T>? list;

    public ListWrapper()
    {
    }

    public ListWrapper(List<T>? list)
    {
        this.list = list;
    }
}
