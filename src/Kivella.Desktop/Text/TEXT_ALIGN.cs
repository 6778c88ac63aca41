namespace Kivella.Desktop.Text;

/// <summary>How the lines of a multi-line text sit against each other inside the text's box.</summary>
public enum TEXT_ALIGN
{
    LEFT,
    CENTER,
    RIGHT,
}
