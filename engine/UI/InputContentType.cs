namespace Tessel.Engine.UI;

/// <summary>What a text field admits.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits with one optional leading '-'.</summary>
    IntegerNumber,
}
