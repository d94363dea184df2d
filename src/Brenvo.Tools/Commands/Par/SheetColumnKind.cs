namespace Brenvo.Tools.Commands.Par;

/// <summary>The shape of a column of the PAR sheet's tables.</summary>
internal enum SheetColumnKind
{
    /// <summary>One figure per row.</summary>
    Value,

    /// <summary>Figures grouped under the column's key: an object in the JSON; in the CSV and on the console the children are columns of their own.</summary>
    Group,

    /// <summary>A group written as an array of its children's values in the JSON, the children columns of their own elsewhere.</summary>
    List,

    /// <summary>A table within each row: an array of objects in the JSON; not in the CSV; on the console a table of its own.</summary>
    Rows,
}
