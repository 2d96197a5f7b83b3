using Raylib_cs;

namespace Tarnwick.Desktop;

/// <summary>The programs one pass draws the figures' parts with: the cut shapes', and the cards' for round shapes and for cubes.</summary>
internal readonly record struct PartPrograms(Material Parts, ShaderProgram RoundCards, ShaderProgram BoxCards);
