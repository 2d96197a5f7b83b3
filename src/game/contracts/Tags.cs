/*
 * Keeps the tag strings in one place, so that the code that tags an object and the handler that
 * compares the tag use the same spelling.
 */
namespace Tarnwick.Contracts;

/// <summary>The tags on scene objects that contact handlers compare, exactly and case-sensitively.</summary>
public static class Tags
{
    public const string Blocker = "Blocker";
    public const string Bullet = "Bullet";
    public const string Cat = "Cat";
    public const string Death = "Death";
    public const string Farlatch = "Farlatch";
    public const string Gadget = "Gadget";
    public const string Interactable = "Interactable";
    public const string Pelocake = "Pelocake";
    public const string Pelomaru = "Pelomaru";
    public const string Player = "Player";
    public const string Public = "Public";
    /// <summary>
    /// The space makes this differ from nameof(SpearPart).
    /// </summary>
    public const string SpearPart = "Spear Part";
}
