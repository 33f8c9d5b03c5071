namespace Game;

/// <summary>What a synthesis request asks for: the text and how it is to be spoken.</summary>
public readonly record struct SpeechSynthesisRequest(string Text, string Engine, string Voice, string OutputFormat, string LanguageCode);
