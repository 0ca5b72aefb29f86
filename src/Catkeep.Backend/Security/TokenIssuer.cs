/*
 * Creates signed session tokens and supplies the rules for validating them. Issuing and validation
 * share one key, issuer, audience and clock, so a change to any of these must reach both sides or
 * fresh tokens stop validating. The class checks no token itself: the caller passes the validation
 * parameters to a token handler.
 */
using System.Security.Claims;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Catkeep.Backend.Security;

/// <summary>Signs and checks the short-lived session tokens (HS256); the player id is the token's subject.</summary>
public sealed class TokenIssuer
{
    public const string Issuer = "catkeep-backend";
    public const string Audience = "catkeep-game";

    private readonly SigningCredentials credentials;
    /// <summary>
    /// With default times off, the handler does not fill in times from the system clock; Issue sets
    /// all three from the injected one.
    /// </summary>
    private readonly JsonWebTokenHandler handler = new() { SetDefaultTimesOnTokenCreation = false };
    private readonly TimeProvider clock;
    private readonly TimeSpan lifetime;

    public TokenIssuer(byte[] key, TimeSpan lifetime, TimeProvider clock)
    {
        SecurityKey = new SymmetricSecurityKey(key);
        credentials = new SigningCredentials(SecurityKey, SecurityAlgorithms.HmacSha256);
        this.lifetime = lifetime;
        this.clock = clock;
    }

    public SymmetricSecurityKey SecurityKey { get; }

    /// <summary>
    /// ExpiresAt keeps fractions of a second, while the token's own expiry claim holds whole
    /// seconds.
    /// </summary>
    public (string Token, DateTimeOffset ExpiresAt) Issue(string playerId)
    {
        var now = clock.GetUtcNow();
        var expires = now + lifetime;
        var token = handler.CreateToken(new SecurityTokenDescriptor
        {
            Subject = new ClaimsIdentity([new Claim(JwtRegisteredClaimNames.Sub, playerId)]),
            Issuer = Issuer,
            Audience = Audience,
            IssuedAt = now.UtcDateTime,
            NotBefore = now.UtcDateTime,
            Expires = expires.UtcDateTime,
            SigningCredentials = credentials,
        });
        return (token, expires);
    }

    public TokenValidationParameters ValidationParameters() => new()
    {
        ValidIssuer = Issuer,
        ValidAudience = Audience,
        IssuerSigningKey = SecurityKey,
        ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
        RequireSignedTokens = true,
        RequireExpirationTime = true,
        ValidateIssuer = true,
        ValidateAudience = true,
        ValidateIssuerSigningKey = true,
        ValidateLifetime = true,
        // The service's own clock decides, with a little slack between nodes.
        LifetimeValidator = (notBefore, expires, _, _) =>
        {
            var now = clock.GetUtcNow().UtcDateTime;
            var skew = TimeSpan.FromSeconds(30);
            // Slack applies to the start only: a node 20 s behind the issuer accepts a new token,
            // but expiry is exact, and a token expiring at 12:00:00 is refused at 12:00:00. A
            // missing expiry fails; a missing start passes.
            return expires is { } e && now < e && (notBefore is not { } nb || nb <= now + skew);
        },
        NameClaimType = JwtRegisteredClaimNames.Sub,
    };
}
