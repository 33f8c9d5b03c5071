/*
 * Carries the start settings as init-only values: its creator must supply the six texts, while an
 * omitted login flag means false and an omitted list is empty, not null.
 */
namespace Game;

/// <summary>What the wallet connection is started with.</summary>
public sealed record WalletConfig
{
    public required string ProjectId { get; init; }

    public required string RedirectScheme { get; init; }

    public required string AppName { get; init; }

    public required string AppDescription { get; init; }

    public required string WebsiteUrl { get; init; }

    public required string IconUrl { get; init; }

    public bool EmailLogin { get; init; }

    public IReadOnlyList<string> Chains { get; init; } = [];

    public IReadOnlyList<string> SocialLogins { get; init; } = [];
}
