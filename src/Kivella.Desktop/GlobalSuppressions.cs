using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Maintainability", "CA1515", Scope = "type", Target = "~T:Kivella.Desktop.Art.SliceBorder", Justification = "the tests' public fixtures or cases hand it out")]
[assembly: SuppressMessage("Maintainability", "CA1515", Scope = "type", Target = "~T:Kivella.Desktop.Art.Sprite", Justification = "the tests' public fixtures or cases hand it out")]
[assembly: SuppressMessage("Maintainability", "CA1515", Scope = "type", Target = "~T:Kivella.Desktop.Art.SpriteRegistry", Justification = "the tests' public fixtures or cases hand it out")]
[assembly: SuppressMessage("Maintainability", "CA1515", Scope = "type", Target = "~T:Kivella.Desktop.Audio.PcmClip", Justification = "the tests' public fixtures or cases hand it out")]
[assembly: SuppressMessage("Maintainability", "CA1515", Scope = "type", Target = "~T:Kivella.Desktop.Audio.SoundBank", Justification = "the tests' public fixtures or cases hand it out")]
[assembly: SuppressMessage("Maintainability", "CA1515", Scope = "type", Target = "~T:Kivella.Desktop.Text.FontPreferences", Justification = "the tests' public fixtures or cases hand it out")]
[assembly: SuppressMessage("Maintainability", "CA1515", Scope = "type", Target = "~T:Kivella.Desktop.Text.TEXT_ALIGN", Justification = "the tests' public fixtures or cases hand it out")]
[assembly: SuppressMessage("Maintainability", "CA1515", Scope = "type", Target = "~T:Kivella.Desktop.Text.TextImage", Justification = "the tests' public fixtures or cases hand it out")]
[assembly: SuppressMessage("Maintainability", "CA1515", Scope = "type", Target = "~T:Kivella.Desktop.Text.TextService", Justification = "the tests' public fixtures or cases hand it out")]
[assembly: SuppressMessage("Maintainability", "CA1515", Scope = "type", Target = "~T:Kivella.Desktop.Text.TextSize", Justification = "the tests' public fixtures or cases hand it out")]
