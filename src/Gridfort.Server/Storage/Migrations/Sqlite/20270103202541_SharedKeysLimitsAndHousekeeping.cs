/*
 * Makes the same schema step for SQLite as its PostgreSQL counterpart: three new tables and four
 * indexes, with SQLite column types. SchemaMigrator applies it through MigrateAsync, without the
 * advisory lock used on PostgreSQL. The sessions, refresh_tokens and flow_states tables must come
 * from an earlier migration. A change to the shared model needs a matching migration in both sets,
 * or the two databases drift apart.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Gridfort.Server.Storage.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class SharedKeysLimitsAndHousekeeping : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Autoincrement keeps SQLite from handing out the Id of a deleted row again.
            migrationBuilder.CreateTable(
                name: "DataProtectionKeys",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    FriendlyName = table.Column<string>(type: "TEXT", nullable: true),
                    Xml = table.Column<string>(type: "TEXT", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_DataProtectionKeys", x => x.Id);
                });

            // SQLite does not enforce maxLength on a TEXT column, so a bucket over 200 characters
            // is stored here but rejected by PostgreSQL's varchar(200). SQLite's INTEGER holds up
            // to 64 bits, enough for both long columns.
            migrationBuilder.CreateTable(
                name: "rate_limits",
                columns: table => new
                {
                    bucket = table.Column<string>(type: "TEXT", maxLength: 200, nullable: false),
                    window_start = table.Column<long>(type: "INTEGER", nullable: false),
                    expires_at = table.Column<long>(type: "INTEGER", nullable: false),
                    count = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_rate_limits", x => x.bucket);
                });

            // The times are stored as text with the year first, so comparing them as text also
            // orders them by time.
            migrationBuilder.CreateTable(
                name: "signing_keys",
                columns: table => new
                {
                    kid = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    key = table.Column<string>(type: "TEXT", nullable: false),
                    created_at = table.Column<DateTime>(type: "TEXT", nullable: false),
                    retired_at = table.Column<DateTime>(type: "TEXT", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_signing_keys", x => x.kid);
                });

            migrationBuilder.CreateIndex(
                name: "IX_sessions_CreatedAt",
                table: "sessions",
                column: "CreatedAt");

            migrationBuilder.CreateIndex(
                name: "IX_refresh_tokens_Revoked_UpdatedAt",
                table: "refresh_tokens",
                columns: new[] { "Revoked", "UpdatedAt" });

            migrationBuilder.CreateIndex(
                name: "IX_flow_states_CreatedAt",
                table: "flow_states",
                column: "CreatedAt");

            // Lets rows be found by expires_at without scanning every bucket, which the primary
            // key cannot do.
            migrationBuilder.CreateIndex(
                name: "IX_rate_limits_expires_at",
                table: "rate_limits",
                column: "expires_at");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "DataProtectionKeys");

            // SQLite removes a table's indexes together with the table, so
            // IX_rate_limits_expires_at goes here too.
            migrationBuilder.DropTable(
                name: "rate_limits");

            migrationBuilder.DropTable(
                name: "signing_keys");

            migrationBuilder.DropIndex(
                name: "IX_sessions_CreatedAt",
                table: "sessions");

            migrationBuilder.DropIndex(
                name: "IX_refresh_tokens_Revoked_UpdatedAt",
                table: "refresh_tokens");

            migrationBuilder.DropIndex(
                name: "IX_flow_states_CreatedAt",
                table: "flow_states");
        }
    }
}
