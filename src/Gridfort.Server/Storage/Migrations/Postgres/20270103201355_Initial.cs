/*
 * Creates the first PostgreSQL tables for accounts, sessions, refresh tokens, sign-in flows and
 * cloud saves, then their secondary indexes. SchemaMigrator is run on the database at service
 * start, before requests are served. Entity Framework records an applied migration by its id and
 * does not run it again, so editing Up leaves existing databases unchanged; a schema change
 * belongs in a new migration. Down undoes the step by dropping the same tables.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Gridfort.Server.Storage.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Columns here are lower case because GridfortDb names them explicitly. The other
            // tables keep the property names, so handwritten PostgreSQL must quote those, as in
            // "UserId". The save is plain text, not jsonb, so PostgreSQL keeps key order and
            // spacing as stored and does not check that it is JSON.
            migrationBuilder.CreateTable(
                name: "cloud_saves",
                columns: table => new
                {
                    user_id = table.Column<Guid>(type: "uuid", nullable: false),
                    app_id = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    id = table.Column<Guid>(type: "uuid", nullable: false),
                    data = table.Column<string>(type: "text", nullable: false),
                    updated_at = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    // With user_id leading, the key's index also serves a search for all saves of
                    // one user.
                    table.PrimaryKey("PK_cloud_saves", x => new { x.user_id, x.app_id });
                });

            // AuthCodeHash and UserId are nullable because a flow is stored before the provider
            // has answered; both are unknown until then.
            migrationBuilder.CreateTable(
                name: "flow_states",
                columns: table => new
                {
                    Id = table.Column<Guid>(type: "uuid", nullable: false),
                    Provider = table.Column<string>(type: "text", nullable: false),
                    CodeChallenge = table.Column<string>(type: "text", nullable: false),
                    CodeChallengeMethod = table.Column<string>(type: "text", nullable: false),
                    RedirectTo = table.Column<string>(type: "text", nullable: false),
                    AuthCodeHash = table.Column<string>(type: "text", nullable: true),
                    UserId = table.Column<Guid>(type: "uuid", nullable: true),
                    CreatedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_flow_states", x => x.Id);
                });

            // The database numbers the rows, though an insert may still supply its own Id.
            // ParentId and SessionId have no foreign key, so Housekeeping can delete an old
            // replaced token while a row naming it as parent remains, and deleting a session does
            // not cascade to its tokens.
            migrationBuilder.CreateTable(
                name: "refresh_tokens",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    TokenHash = table.Column<string>(type: "text", nullable: false),
                    SessionId = table.Column<Guid>(type: "uuid", nullable: false),
                    UserId = table.Column<Guid>(type: "uuid", nullable: false),
                    ParentId = table.Column<long>(type: "bigint", nullable: true),
                    Revoked = table.Column<bool>(type: "boolean", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false),
                    UpdatedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_refresh_tokens", x => x.Id);
                });

            // Housekeeping measures the time box from CreatedAt, not RefreshedAt: with a box of 12
            // hours, a session created at 08:00 can be purged after 20:00 however recently it was
            // refreshed.
            migrationBuilder.CreateTable(
                name: "sessions",
                columns: table => new
                {
                    Id = table.Column<Guid>(type: "uuid", nullable: false),
                    UserId = table.Column<Guid>(type: "uuid", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false),
                    RefreshedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_sessions", x => x.Id);
                });

            // PasswordHash and ProviderSubject are both nullable, so a row can describe an account
            // without a password or one without a provider identity. Npgsql by default accepts
            // only UTC DateTime values for the "timestamp with time zone" columns, so times must
            // be taken in UTC before saving.
            migrationBuilder.CreateTable(
                name: "users",
                columns: table => new
                {
                    Id = table.Column<Guid>(type: "uuid", nullable: false),
                    Email = table.Column<string>(type: "character varying(320)", maxLength: 320, nullable: false),
                    PasswordHash = table.Column<string>(type: "text", nullable: true),
                    Provider = table.Column<string>(type: "text", nullable: false),
                    ProviderSubject = table.Column<string>(type: "text", nullable: true),
                    UserMetadata = table.Column<string>(type: "text", nullable: false),
                    EmailConfirmedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: true),
                    ConfirmationTokenHash = table.Column<string>(type: "text", nullable: true),
                    ConfirmationSentAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: true),
                    LastSignInAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: true),
                    CreatedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false),
                    UpdatedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_users", x => x.Id);
                });

            // Not unique, and many rows may hold null here, as unanswered flows have no code yet.
            migrationBuilder.CreateIndex(
                name: "IX_flow_states_AuthCodeHash",
                table: "flow_states",
                column: "AuthCodeHash");

            // PostgreSQL does not index such a reference by itself; without this, removing the
            // tokens of ended sessions would scan the whole table.
            migrationBuilder.CreateIndex(
                name: "IX_refresh_tokens_SessionId",
                table: "refresh_tokens",
                column: "SessionId");

            // A hash can belong to one row only, so a lookup by token hash finds at most one
            // token; inserting a duplicate fails.
            migrationBuilder.CreateIndex(
                name: "IX_refresh_tokens_TokenHash",
                table: "refresh_tokens",
                column: "TokenHash",
                unique: true);

            migrationBuilder.CreateIndex(
                name: "IX_sessions_UserId",
                table: "sessions",
                column: "UserId");

            migrationBuilder.CreateIndex(
                name: "IX_users_ConfirmationTokenHash",
                table: "users",
                column: "ConfirmationTokenHash");

            // Under PostgreSQL's default collation rules the comparison is case-sensitive: "Ann@x"
            // and "ann@x" count as two different addresses to this index.
            migrationBuilder.CreateIndex(
                name: "IX_users_Email",
                table: "users",
                column: "Email",
                unique: true);

            // Column order matters: it serves searches by Provider alone or by both columns, but
            // is little help for ProviderSubject alone.
            migrationBuilder.CreateIndex(
                name: "IX_users_Provider_ProviderSubject",
                table: "users",
                columns: new[] { "Provider", "ProviderSubject" });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Dropping a table also drops its indexes, so none are removed separately. With no
            // foreign keys between the tables, the order of these drops is free.
            migrationBuilder.DropTable(
                name: "cloud_saves");

            migrationBuilder.DropTable(
                name: "flow_states");

            migrationBuilder.DropTable(
                name: "refresh_tokens");

            migrationBuilder.DropTable(
                name: "sessions");

            // The rows go with the tables: after Down, accounts and saves can be recovered only
            // from a backup.
            migrationBuilder.DropTable(
                name: "users");
        }
    }
}
