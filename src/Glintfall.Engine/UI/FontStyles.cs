/*
 * Style flags that combine with bitwise or, as Label.bold does with Bold.
 */
namespace Glintfall.Engine;

[Flags]
public enum FontStyles { Normal = 0, Bold = 1, Italic = 2, Underline = 4, Strikethrough = 8, UpperCase = 16 }
