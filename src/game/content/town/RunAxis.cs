namespace Tarnwick.Content;

/// <summary>Which way a strip of cells runs through a cell: along the rows (east–west), across them, both, or neither.</summary>
[Flags]
internal enum RunAxis
{
    None = 0,
    Along = 1,
    Across = 2,
    Both = Along | Across,
}
